using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Toolkit;

/// <summary>Fades a panel's group in or out, optionally along an easing curve.</summary>
/// <remarks>The group is the <see cref="CanvasGroup"/> on this object, found on first use.</remarks>
public sealed class PanelFadeInOut : Behaviour
{
    /// <summary>Easing applied when <see cref="m_useCurve"/> is set: the fade follows curve(p) × p of its progress p.</summary>
    public Curve m_fadeCurve = Curve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Seconds of a whole fade.</summary>
    public float m_fadeTime = 0.5f;

    public bool m_useCurve;

    private readonly PanelFade fade = new();

    /// <summary>The faded group (null when the object has none).</summary>
    public CanvasGroup? Group => fade.GroupOf(this);

    /// <summary>Whether a fade is under way.</summary>
    public bool IsFading => fade.IsRunning;

    /// <summary>Fades to 0 (<paramref name="IsFadeOut"/>) or 1 over <see cref="m_fadeTime"/>, then calls <paramref name="callback"/>; a running fade stops first.</summary>
    /// <remarks>The new fade starts from the opacity the group has now, so a fade broken off half-way does not jump.</remarks>
    public void StartFade(bool IsFadeOut, Action? callback) => fade.Start(this, IsFadeOut, m_fadeTime, Ease, callback);

    // Read each frame, so switching the curve mid-fade takes effect at once.
    private float Ease(float p) => m_useCurve ? m_fadeCurve.Evaluate(p) * p : p;
}
