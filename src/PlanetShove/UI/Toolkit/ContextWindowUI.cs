using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.UI.Toolkit;

/// <summary>A sub-window of a <see cref="WindowUI"/>, animated by the animator on its own object.</summary>
public class ContextWindowUI : Behaviour
{
    private Animator? animator;

    /// <summary>The animator on this object, found on first use.</summary>
    public Animator? Animator => animator ??= GetComponent<Animator>();

    protected override void Awake()
    {
    }
}
