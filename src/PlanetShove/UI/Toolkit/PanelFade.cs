using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Toolkit;

/// <summary>The stepping both panel faders share: one fade at a time, moving the group's opacity to 0 or 1.</summary>
internal sealed class PanelFade
{
    private CanvasGroup? group;
    private Sequence? fade;

    /// <summary>The group on <paramref name="owner"/>, found on first use (null when it has none).</summary>
    public CanvasGroup? GroupOf(Behaviour owner) => group ??= owner.GetComponent<CanvasGroup>();

    public bool IsRunning => fade is { IsRunning: true };

    /// <summary>Stops a running fade and starts one over <paramref name="seconds"/>; <paramref name="ease"/> (if any) maps progress to opacity progress each frame.</summary>
    public void Start(Behaviour owner, bool fadeOut, float seconds, Func<float, float>? ease, Action? callback)
    {
        owner.StopSequence(fade);
        fade = owner.StartSequence(Steps(owner, fadeOut, seconds, ease, callback));
    }

    private IEnumerator Steps(Behaviour owner, bool fadeOut, float total, Func<float, float>? ease, Action? callback)
    {
        CanvasGroup? target = GroupOf(owner);
        // From the opacity the group has now, so a fade broken off half-way does not jump.
        float start = target != null ? target.alpha : 1f;
        float finish = fadeOut ? 0f : 1f;
        float remaining = total;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            float p = 1f - remaining / total;
            float t = ease != null ? ease(p) : p;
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
