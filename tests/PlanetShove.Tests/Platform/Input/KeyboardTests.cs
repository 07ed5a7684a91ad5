/*
 * Checks the static Keyboard's per-frame states: pressed this frame, held, and released this
 * frame. The local Frame helper plays the host, calling BeginFrame and then reporting every key.
 * Down and up come from comparing the new report with the previous frame, so BeginFrame has to
 * come first. The state is shared, so it is cleared before and after each test.
 */
using PlanetShove.Platform.Input;

namespace PlanetShove.Tests.Platform.Input;

public sealed class KeyboardTests : IDisposable
{
    public KeyboardTests() => Keyboard.Clear();

    public void Dispose() => Keyboard.Clear();

    private static void Frame(params Key[] held)
    {
        Keyboard.BeginFrame();
        // Keys not listed are reported as up, so leaving a key out of the next call releases it.
        foreach (Key key in Keyboard.AllKeys)
            Keyboard.SetKey(key, held.Contains(key));
    }

    [Fact]
    public void A_Press_IsDownForOneFrame_HeldWhileItLasts_AndUpTheFrameItEnds()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        Key[][] frames = [[], [Key.F2], [Key.F2], [], []];
        foreach (Key[] held in frames)
        {
            Frame(held);
            seen.Add((Keyboard.GetKeyDown(Key.F2), Keyboard.GetKey(Key.F2), Keyboard.GetKeyUp(Key.F2)));
        }

        // Down and held are both true in the first pressed frame, while up comes in the first
        // frame in which held is false.
        Assert.Equal(
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void Keys_AreIndependent_AndAnyKeyFollowsWhatIsHeld()
    {
        Frame(Key.F3, Key.Space);
        // F3 is let go, Space stays and F10 is new, so one frame holds all three transitions.
        Frame(Key.Space, Key.F10);

        Assert.True(Keyboard.GetKeyUp(Key.F3));
        Assert.True(Keyboard.GetKey(Key.Space) && !Keyboard.GetKeyDown(Key.Space));
        Assert.True(Keyboard.GetKeyDown(Key.F10));
        Assert.True(Keyboard.anyKey);

        Frame();
        Assert.False(Keyboard.anyKey);
    }

    [Fact]
    public void A_KeyNotReported_KeepsItsState_AndClearReleasesEverythingSilently()
    {
        Frame(Key.A);
        Keyboard.BeginFrame(); // a host that reports nothing this frame

        Assert.True(Keyboard.GetKey(Key.A));
        Assert.False(Keyboard.GetKeyDown(Key.A));

        // Clearing drops the held key without an up event, so a reset is not mistaken for the
        // player letting go.
        Keyboard.Clear();
        Assert.False(Keyboard.GetKey(Key.A));
        Assert.False(Keyboard.GetKeyUp(Key.A));
    }

    /// <summary>
    /// Renumbering a Key member would still compile but would make the host read a different
    /// physical key.
    /// </summary>
    [Fact]
    public void KeyCodes_AreTheWindowSystemCodes()
    {
        // The desktop host casts these straight to its key codes.
        Assert.Equal(32, (int)Key.Space);
        Assert.Equal(65, (int)Key.A);
        Assert.Equal(256, (int)Key.Escape);
        Assert.Equal(290, (int)Key.F1);
        Assert.Equal(299, (int)Key.F10);
        Assert.Equal(265, (int)Key.Up);
    }
}
