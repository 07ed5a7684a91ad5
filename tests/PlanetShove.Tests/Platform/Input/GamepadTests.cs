/*
 * Feeds the static Gamepad as a host would and checks what the game then reads. A frame starts
 * with BeginFrame, then reports the connection, then buttons and stick. The pad is cleared around
 * each test because its state is shared.
 */
using System.Numerics;
using PlanetShove.Platform.Input;

namespace PlanetShove.Tests.Platform.Input;

public sealed class GamepadTests : IDisposable
{
    public GamepadTests() => Gamepad.Clear();

    public void Dispose() => Gamepad.Clear();

    /// <summary>
    /// Each axis is clamped by itself, so (1.3, -7) becomes (1, -1), which is longer than 1. NaN on
    /// one axis leaves the other untouched.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -0.2f, 0.4f, -0.2f)]
    [InlineData(1.3f, -7f, 1f, -1f)]          // overshooting axes stay within -1..1
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]   // a missing reading counts as centred
    public void TheStick_IsKeptWithinItsRange(float x, float y, float expectedX, float expectedY)
    {
        Gamepad.BeginFrame();
        Gamepad.SetConnected(true);
        Gamepad.SetLeftStick(new Vector2(x, y));

        Assert.Equal(new Vector2(expectedX, expectedY), Gamepad.leftStick);
    }

    [Fact]
    public void UnpluggedMidPress_TheButtonComesUp_AndTheStickCentres()
    {
        Gamepad.BeginFrame();
        Gamepad.SetConnected(true);
        Gamepad.SetButton(GamepadButton.RightFaceDown, true);
        Gamepad.SetLeftStick(new Vector2(0.9f, 0f));
        Assert.True(Gamepad.GetButtonDown(GamepadButton.RightFaceDown));

        // BeginFrame makes the held button count as last frame's state, so the disconnect reads as
        // a release instead of the press simply vanishing.
        Gamepad.BeginFrame();
        Gamepad.SetConnected(false);
        Gamepad.SetButton(GamepadButton.RightFaceDown, true); // a late report from a pad that is gone

        Assert.True(Gamepad.GetButtonUp(GamepadButton.RightFaceDown));
        Assert.False(Gamepad.GetButton(GamepadButton.RightFaceDown));
        Assert.Equal(Vector2.Zero, Gamepad.leftStick);
    }
}
