using System.Collections;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using Time = PlanetShove.Platform.Time.Time;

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

    private CanvasGroup? group;
    private Sequence? fade;
    private float start;
    private float finish;

    /// <summary>The faded group (null when the object has none).</summary>
    public CanvasGroup? Group => group ??= GetComponent<CanvasGroup>();

    /// <summary>Whether a fade is under way.</summary>
    public bool IsFading => fade is { IsRunning: true };

    /// <summary>Fades to 0 (<paramref name="IsFadeOut"/>) or 1 over <see cref="m_fadeTime"/>, then calls <paramref name="callback"/>; a running fade stops first.</summary>
    /// <remarks>The new fade starts from the opacity the group has now, so a fade broken off half-way does not jump.</remarks>
    public void StartFade(bool IsFadeOut, Action? callback)
    {
        StopSequence(fade);
        fade = StartSequence(FadeSteps(IsFadeOut, callback));
    }

    private IEnumerator FadeSteps(bool fadeOut, Action? callback)
    {
        CanvasGroup? target = Group;
        start = target != null ? target.alpha : 1f;
        finish = fadeOut ? 0f : 1f;
        float total = m_fadeTime;
        float remaining = total;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            float p = 1f - remaining / total;
            float t = m_useCurve ? m_fadeCurve.Evaluate(p) * p : p;
            if (target != null)
                target.alpha = start + (finish - start) * Math.Clamp(t, 0f, 1f);
            yield return null;
        }
        // A fade over no time is a cut.
        if (total <= 0f && target != null)
            target.alpha = finish;
        callback?.Invoke();
    }
}
