/*
 * Checks that keys, the gamepad stick and the shove buttons drive the on-screen joystick as if
 * they were a finger, and that they share it properly with the mouse. Tests go through
 * JoystickRig: each rig.Frame call reports the held devices for one frame and adds one entry to
 * rig.Seen, true while the joystick is pressed. Presses and Releases count the touches, and a
 * release is what makes the character shove. Mouse events are sent through rig.Events between
 * frames. Whoever touches first owns the joystick until letting go.
 */
using System.Numerics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.Tests.Platform.UI.Joystick;

namespace PlanetShove.Tests.Platform.Input;

public sealed class JoystickInputTests : IDisposable
{
    /// <summary>
    /// One over the square root of two: each axis of a diagonal with length 1.
    /// </summary>
    private const float D = 0.70710677f;
    private static readonly Vector2 Mouse = new(300, 400);

    private readonly JoystickRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Columns are the held keys, the stick's x and y, and the expected horizontal and vertical.
    /// The sum is shortened only when longer than 1: D with the stick at (0, 1) gives (1, 1), then
    /// (0.7071, 0.7071), while (0.6, -0.3) passes unchanged.
    /// </summary>
    public static TheoryData<Key[], float, float, float, float> Directions => new()
    {
        { [Key.W], 0f, 0f, 0f, 1f },
        { [Key.Left], 0f, 0f, -1f, 0f },
        { [Key.W, Key.D], 0f, 0f, D, D },               // diagonals are as long as straight runs
        { [Key.Down, Key.Left], 0f, 0f, -D, -D },
        { [Key.A, Key.D], 0f, 0f, 0f, 0f },             // opposite keys cancel, but the finger is still down
        { [], 0.6f, -0.3f, 0.6f, -0.3f },               // the stick keeps its own deflection
        { [], 1f, 1f, D, D },                            // a square pad's corner is clamped to the rim
        { [Key.D], 0f, 1f, D, D },                       // key and stick together: their sum, clamped
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void KeysAndTheStick_HoldTheJoystickDeflectedThatWay(Key[] keys, float sx, float sy, float h, float v)
    {
        rig.Frame(keys, new Vector2(sx, sy));

        Assert.True(rig.Joystick.IsPressed);
        Assert.Equal(JoystickOwner.Device, rig.Joystick.owner);
        Assert.Equal(h, rig.Joystick.Horizontal, 4);
        Assert.Equal(v, rig.Joystick.Vertical, 4);
    }

    [Fact]
    public void ADeviceTouch_ShowsAtTheFixedSpotLowInTheMiddle()
    {
        rig.Frame(Key.Up);

        // Touch area: the lower half of 1080x1920; the spot is its centre line, 0.3 of its height up.
        Assert.Equal(new Vector2(540, 288), rig.Joystick.touchOrigin);
        Assert.Equal(new Vector2(540, 288), rig.Background.GetWorldRect().center);
        Assert.True(rig.Background.gameObject.activeSelf);
    }

    // A name typed into a text field must not run the character about or shove.
    [Fact]
    public void WhileATextFieldTakesTheKeys_LettersAndSpaceDriveNoJoystick()
    {
        // Text focus is static, so it is reset in the finally block; left set, it would mute the
        // keys in later tests.
        TextInput.Focus(new Typist());
        try
        {
            rig.Frame(Key.W);
            Assert.False(rig.Joystick.IsPressed);
            rig.Frame(Key.Space);
            Assert.False(rig.Joystick.IsPressed);
        }
        finally
        {
            TextInput.Reset();
        }
    }

    /// <summary>
    /// Does nothing with the text, because having a focused receiver is enough to take the keys
    /// away from the joystick.
    /// </summary>
    private sealed class Typist : ITextInputReceiver
    {
        public void OnTextTyped(string character)
        {
        }

        public void OnTextBackspace()
        {
        }

        public void OnTextSubmit()
        {
        }

        public void OnTextFocusLost()
        {
        }
    }

    [Fact]
    public void AStickInsideItsDeadZone_IsNoFinger()
    {
        // Both axes at 0.15 make a deflection of about 0.21, which still counts as rest.
        rig.Frame([], new Vector2(0.15f, 0.15f));

        Assert.False(rig.Joystick.IsPressed);
    }

    [Fact]
    public void ChangingKeys_IsOneTouch_ThatReleasesWhenAllAreLetGo()
    {
        // Every frame but the last has some device active, so the switch from keys to stick must
        // not lift the finger in between. A gap would count as an extra release, and so as an
        // unwanted shove.
        rig.Frame(Key.W);
        rig.Frame(Key.W, Key.D);
        rig.Frame(Key.D);
        rig.Frame([], new Vector2(0f, -0.8f));
        rig.Frame();

        Assert.Equal([true, true, true, true, false], rig.Seen);
        Assert.Equal(1, rig.Presses);
        Assert.Equal(1, rig.Releases);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
    }

    public static TheoryData<Key[], GamepadButton[]> Taps => new()
    {
        { [Key.Space], [] },
        { [], [GamepadButton.RightFaceDown] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void SpaceOrTheFaceButton_IsAPressAndRelease_OncePerPush(Key[] keys, GamepadButton[] buttons)
    {
        // The push is seen as pressed for one frame and released in the next, although the key is
        // still down. Direction stays zero, so the tap does not move the character.
        rig.Frame(keys, Vector2.Zero, buttons);
        rig.Frame(keys, Vector2.Zero, buttons); // still held: no second shove
        rig.Frame();

        Assert.Equal([true, false, false], rig.Seen);
        Assert.Equal(1, rig.Releases);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
    }

    [Fact]
    public void SpaceWhileRunningOnKeys_ShovesNow_AndTheHeldKeysTouchAgainNextFrame()
    {
        rig.Frame(Key.W);
        // A shove needs a release, so Space lifts the running touch in this frame. In the third
        // frame Space is merely held, so W presses again without another shove.
        rig.Frame(Key.W, Key.Space);
        rig.Frame(Key.W, Key.Space);

        Assert.Equal([true, false, true], rig.Seen);
        Assert.Equal(1, rig.Releases);
        Assert.Equal(1f, rig.Joystick.Vertical);
    }

    [Fact]
    public void WhileTheMouseHoldsTheJoystick_KeysAndSpaceAreIgnored_UntilItLetsGo()
    {
        rig.Events.PointerDown(Mouse);
        // 165 pixels up is enough for full deflection, giving a direction of (0, 1).
        rig.Events.PointerMove(Mouse + new Vector2(0, 165));
        rig.Frame(Key.D);
        rig.Frame(Key.D, Key.Space);

        Assert.Equal(JoystickOwner.Pointer, rig.Joystick.owner);
        Assert.Equal(Mouse, rig.Joystick.touchOrigin);
        Assert.Equal(new Vector2(0, 1), rig.Joystick.Direction);
        Assert.Equal(0, rig.Releases);

        // The keys let go: the mouse still holds it.
        rig.Frame();
        Assert.True(rig.Joystick.IsPressed);

        // The mouse lets go while a key is held: the release is seen before the key takes over.
        rig.Events.PointerUp(Mouse);
        rig.Frame(Key.D);
        rig.Frame(Key.D);

        Assert.Equal([true, true, true, false, true], rig.Seen);
        Assert.Equal(JoystickOwner.Device, rig.Joystick.owner);
        Assert.Equal(1f, rig.Joystick.Horizontal);
    }

    [Fact]
    public void WhileKeysHoldTheJoystick_TheMouseIsIgnored_AndItsReleaseShovesNothing()
    {
        rig.Frame(Key.A);
        rig.Events.PointerDown(Mouse);
        rig.Events.PointerMove(Mouse + new Vector2(0, 165));
        rig.Frame(Key.A);
        // The pointer never owned the joystick, so its release changes nothing; the one release
        // comes when A is let go below.
        rig.Events.PointerUp(Mouse + new Vector2(0, 165));
        rig.Frame(Key.A);

        Assert.Equal([true, true, true], rig.Seen);
        Assert.Equal(0, rig.Releases);
        Assert.Equal(new Vector2(-1, 0), rig.Joystick.Direction);

        rig.Frame();
        Assert.Equal(1, rig.Releases);
        Assert.False(rig.Joystick.IsPressed);
    }

    [Fact]
    public void AJoystickThatTakesNoDevices_IsNotDrivenByThem()
    {
        // Turned off before the first frame, and tried with a direction key and the shove button
        // together, so neither way in may get through.
        rig.Joystick.acceptDeviceInput = false;

        rig.Frame([Key.W], Vector2.Zero, GamepadButton.RightFaceDown);

        Assert.False(rig.Joystick.IsPressed);
        Assert.Equal(0, rig.Presses);
    }
}
