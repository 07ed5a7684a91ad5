using PlanetShove.Platform.Animation;

namespace PlanetShove.UI.Toolkit;

/// <summary>
/// A window whose show and hide are played by the animator on its object: showing sets its "Show"
/// trigger, hiding its "Hide" trigger, and the hide animation's end calls <see cref="AbstractUI.OnEndHide"/>.
/// </summary>
public class WindowUI : AbstractUI
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    private Animator? animator;
    private ContextWindowUI? _contextWindowUI;

    /// <summary>The animator on this object, found on first use.</summary>
    public Animator? Animator => animator ??= GetComponent<Animator>();

    /// <summary>The first context sub-window among the children, found on first use.</summary>
    public ContextWindowUI? ContextWindowUI => _contextWindowUI ??= GetComponentInChildren<ContextWindowUI>(includeInactive: true);

    protected override void Awake()
    {
        OnShow += PlayShow;
        OnHide += PlayHide;
    }

    private void PlayShow() => Animator?.SetTrigger(ShowTrigger);

    private void PlayHide() => Animator?.SetTrigger(HideTrigger);
}
