/*
 * Checks that a button shrinks towards its minimum scale while pressed, grows back on release and
 * returns to full size when disabled. Events are handed directly to the EventTrigger, and the host
 * then advances time so that the scale can be measured.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class ButtonClickResizerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private (EventTrigger Trigger, ButtonClickResizer Resizer) Button()
    {
        GameObject go = GameObject.CreateUI("Button");
        EventTrigger trigger = go.AddComponent<EventTrigger>();
        ButtonClickResizer resizer = go.AddComponent<ButtonClickResizer>();
        resizer.m_resizeTime = 1f;
        resizer.m_minScale = new Vector3(0.5f, 0.5f, 0.5f);
        host.Frames(1);
        return (trigger, resizer);
    }

    /// <summary>
    /// Counts frames until the scale matches exactly, so growth must end on the target and not
    /// merely near it. The 200-frame limit turns a stuck scale into a failure instead of an endless
    /// loop.
    /// </summary>
    private int FramesUntil(Transform t, Vector3 scale)
    {
        int frames = 0;
        while (t.localScale != scale)
        {
            Assert.True(frames < 200, $"scale stuck at {t.localScale}");
            host.Frames(1);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// A full shrink from 1 to 0.5 takes one second. Half a second reaches 0.75 and needs 30 frames
    /// to undo; after 1.5 seconds the scale rests at 0.5 and needs all 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f, 30)]
    [InlineData(1.5f, 0.5f, 60)]
    public void ReleasedPartWayThroughTheShrink_GrowsBackInTheSameShareOfTheResizeTime(float heldSeconds, float heldScale, int growFrames)
    {
        var (trigger, resizer) = Button();
        Assert.Equal(Vector3.One, resizer.baseSize);

        trigger.OnPointerDown(new PointerEventData());
        host.Seconds(heldSeconds);
        Assert.InRange(resizer.transform.localScale.X, heldScale - 0.02f, heldScale + 0.02f);

        trigger.OnPointerUp(new PointerEventData());
        int frames = FramesUntil(resizer.transform, Vector3.One);

        Assert.InRange(frames, growFrames - 2, growFrames + 1);
    }

    [Fact]
    public void Disabled_WhilePressed_StandsAtFullSizeAndStopsResizing()
    {
        var (trigger, resizer) = Button();
        trigger.OnPointerDown(new PointerEventData());
        host.Seconds(0.3f);

        resizer.enabled = false;
        // More time passes after disabling, to show that the interrupted shrink does not continue.
        host.Seconds(0.3f);

        Assert.Equal(Vector3.One, resizer.transform.localScale);
    }
}
