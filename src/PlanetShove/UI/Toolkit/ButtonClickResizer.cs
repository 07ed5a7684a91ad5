using System.Collections;
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Toolkit;

/// <summary>Shrinks a button while it is pressed and grows it back on release.</summary>
/// <remarks>
/// A resize takes a share of <see cref="m_resizeTime"/> proportional to the way it still has to go, so
/// letting go half-way through the shrink grows the button back in half the time. The pressed and the
/// start scale must differ in length.
/// </remarks>
public sealed class ButtonClickResizer : Behaviour
{
    /// <summary>The pointer-event dispatcher on this object (found there when left empty).</summary>
    public EventTrigger? m_trigger;

    /// <summary>Seconds of a whole resize, from the start scale to the pressed one.</summary>
    public float m_resizeTime = 0.1f;

    /// <summary>The scale while pressed.</summary>
    public Vector3 m_minScale = new(0.9f, 0.9f, 0.9f);

    /// <summary>The scale at start, grown back to on release.</summary>
    public Vector3 baseSize;

    private Sequence? resize;

    /// <summary>Fills <see cref="m_trigger"/> with the dispatcher on this object (as authoring does on reset).</summary>
    public void Reset() => m_trigger = GetComponent<EventTrigger>();

    protected override void Start()
    {
        baseSize = transform.localScale;
        if (m_trigger == null)
            Reset();
        if (m_trigger == null)
            return;
        m_trigger.AddListener(EventTriggerType.PointerDown, _ => OnPointerDown());
        m_trigger.AddListener(EventTriggerType.PointerUp, _ => OnPointerUp());
    }

    protected override void OnDisable()
    {
        StopSequence(resize);
        resize = null;
        transform.localScale = Vector3.One;
    }

    public void OnPointerDown() => ResizeTo(m_minScale);

    public void OnPointerUp() => ResizeTo(baseSize);

    private void ResizeTo(Vector3 target)
    {
        StopSequence(resize);
        resize = StartSequence(Resize(target));
    }

    private IEnumerator Resize(Vector3 end)
    {
        Vector3 start = transform.localScale;
        float span = MathF.Abs(baseSize.Length() - m_minScale.Length());
        float duration = span > 0f ? m_resizeTime * MathF.Abs(end.Length() - start.Length()) / span : 0f;
        float remaining = duration;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            transform.localScale = Vector3.Lerp(start, end, Math.Clamp(1f - remaining / duration, 0f, 1f));
            yield return null;
        }
        transform.localScale = end;
    }
}
