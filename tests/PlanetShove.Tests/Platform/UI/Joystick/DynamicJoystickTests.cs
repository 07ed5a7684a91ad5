/*
 * Checks a joystick that appears where the finger lands in the lower half of the screen and
 * follows it until release. The tests send pointer events through the rig and call Frame, which
 * adds the pressed state of that frame to Seen. Events and frames are kept apart on purpose: how
 * many frames run between a press and a release is what several tests are about.
 */
using System.Numerics;

namespace PlanetShove.Tests.Platform.UI.Joystick;

public sealed class DynamicJoystickTests : IDisposable
{
    private const float Radius = 165f; // half the base ring's 330 units
    /// <summary>
    /// Below the middle of the canvas, so the touch area accepts it.
    /// </summary>
    private static readonly Vector2 Press = new(400, 500);

    private readonly JoystickRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void APressInTheLowerHalf_ShowsTheBaseCentredThere_UntilTheFingerLifts()
    {
        Assert.False(rig.Background.gameObject.activeSelf);

        rig.Events.PointerDown(Press);
        rig.Frame();

        Assert.True(rig.Joystick.IsPressed);
        Assert.True(rig.Background.gameObject.activeSelf);
        Assert.Equal(Press, rig.Background.GetWorldRect().center);
        // The base is centred on the finger, so a press without a move has no deflection.
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);

        rig.Events.PointerUp(Press);
        rig.Frame();

        Assert.False(rig.Joystick.IsPressed);
        Assert.False(rig.Background.gameObject.activeSelf);
        // One entry per frame: the first saw the press, the second the release.
        Assert.Equal([true, false], rig.Seen);
    }

    [Theory]
    [InlineData(1000)]  // the upper half belongs to the rest of the screen
    [InlineData(1500)]
    public void APressAboveTheTouchArea_LeavesTheJoystickAlone(float y)
    {
        rig.Events.PointerDown(new Vector2(540, y));
        rig.Frame();
        rig.Events.PointerUp(new Vector2(540, y));
        rig.Frame();

        // Two frames ran and neither saw a press. No release is raised either, as no touch had
        // begun.
        Assert.Equal([false, false], rig.Seen);
        Assert.Equal(0, rig.Releases);
    }

    [Theory]
    [InlineData(82.5f, 0f, 0.5f, 0f)]          // half way to the rim
    [InlineData(0f, -132f, 0f, -0.8f)]
    [InlineData(0f, 400f, 0f, 1f)]             // beyond the rim: clamped to full deflection
    [InlineData(-330f, -330f, -0.7071f, -0.7071f)]
    [InlineData(16f, 0f, 0f, 0f)]              // inside the dead zone (0.1 of the radius)
    [InlineData(18f, 0f, 0.1091f, 0f)]         // just past it: not rescaled, so the 0.01 thresholds stay meaningful
    public void Dragging_DeflectsByTheDistanceOverTheRadius_ClampedToTheRim(float dx, float dy, float h, float v)
    {
        rig.Events.PointerDown(Press);
        // The offset is divided by the radius: 82.5 / 165 = 0.5. At (-330, -330) the length is
        // over 1, so the vector is scaled back to length 1 and keeps its direction, -0.7071 on
        // both axes.
        rig.Events.PointerMove(Press + new Vector2(dx, dy));
        rig.Frame();

        // In the dead zone 16 / 165 = 0.097 reads as 0, while 18 / 165 = 0.1091 passes unchanged.
        Assert.Equal(h, rig.Joystick.Horizontal, 3);
        Assert.Equal(v, rig.Joystick.Vertical, 3);
        Assert.Equal(new Vector2(rig.Joystick.Horizontal, rig.Joystick.Vertical), rig.Joystick.Direction);
        // The small margin above 1 allows for float rounding when the vector is clamped.
        Assert.InRange(rig.Joystick.Direction.Length(), 0f, 1.0001f);
        // The knob sits where the deflection says, never past the rim.
        Assert.Equal(h * Radius, rig.HandleOffset.X, 2);
        Assert.Equal(v * Radius, rig.HandleOffset.Y, 2);
    }

    [Fact]
    public void Releasing_RaisesTheReleaseOnce_AndZeroesTheInput()
    {
        rig.Events.PointerDown(Press);
        rig.Events.PointerMove(Press + new Vector2(120, 0));
        rig.Frame();
        rig.Events.PointerUp(Press + new Vector2(120, 0));
        rig.Events.PointerUp(Press + new Vector2(120, 0)); // a stray second release
        // Two frames after the release, so a release raised again on a later frame would be
        // counted.
        rig.Frame();
        rig.Frame();

        Assert.Equal(1, rig.Presses);
        Assert.Equal(1, rig.Releases);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
        Assert.Equal(Vector2.Zero, rig.HandleOffset);
        Assert.Equal([true, false, false], rig.Seen);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFrames_StillReadsAsPressedForOneFrame()
    {
        rig.Events.PointerDown(Press);
        // No frame has run since the press. The press must be held over until a frame has seen it,
        // or code that polls IsPressed would miss a quick tap.
        rig.Events.PointerUp(Press);
        rig.Frame();
        rig.Frame();

        Assert.Equal([true, false], rig.Seen);
        Assert.Equal(1, rig.Releases);
    }

    [Fact]
    public void SwitchedOffMidTouch_TheTouchEndsWithItsRelease()
    {
        rig.Events.PointerDown(Press);
        rig.Frame();
        rig.Joystick.gameObject.SetActive(false);

        // No frame or PointerUp follows the switch-off, so deactivating the object has to end the
        // touch and raise the release by itself.
        Assert.False(rig.Joystick.IsPressed);
        Assert.Equal(1, rig.Releases);
    }
}
