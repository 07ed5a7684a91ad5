using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Toolkit;

/// <summary>The framework's plain panel fade: the group's opacity moves linearly to 0 or 1.</summary>
/// <remarks>The group is the <see cref="CanvasGroup"/> on this object, found on first use.</remarks>
public sealed class TessrinPanelFadeInOut : Behaviour
{
    /// <summary>Seconds of a whole fade.</summary>
    public float m_fadeTime = 0.5f;

    private CanvasGroup? group;
    private Sequence? fade;
    private float start;
    private float finish;

    /// <summary>The faded group (null when the object has none).</summary>
    public CanvasGroup? Group => group ??= GetComponent<CanvasGroup>();

    /// <summary>Fades to 0 (<paramref name="IsFadeOut"/>) or 1 over <see cref="m_fadeTime"/>, then calls <paramref name="callback"/>; a running fade stops first.</summary>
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
            if (target != null)
                target.alpha = start + (finish - start) * Math.Clamp(1f - remaining / total, 0f, 1f);
            yield return null;
        }
        if (total <= 0f && target != null)
            target.alpha = finish;
        callback?.Invoke();
    }
}
