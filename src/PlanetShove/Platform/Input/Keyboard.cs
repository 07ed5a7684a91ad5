namespace PlanetShove.Platform.Input;

/// <summary>
/// The keyboard as game code reads it: which keys are held, and which went down or up this frame.
/// </summary>
/// <remarks>
/// The host reports the keys once per frame, before the engine frame runs: <see cref="BeginFrame"/>, then
/// <see cref="SetKey"/> for the keys (a key that is not reported keeps its state). A press and a release
/// are therefore seen by every reader of that frame and by no later one. Headless runs feed nothing and
/// read every key as up. Main thread only.
/// </remarks>
public static class Keyboard
{
    private static readonly Key[] KeyList = Enum.GetValues<Key>();
    private static readonly int Span = KeyList.Max(k => (int)k) + 1;
    private static bool[] held = new bool[Span];
    private static bool[] heldLastFrame = new bool[Span];

    /// <summary>Every key of <see cref="Key"/>, for hosts that poll them all.</summary>
    public static IReadOnlyList<Key> AllKeys => KeyList;

    /// <summary>Whether <paramref name="key"/> is held down.</summary>
    public static bool GetKey(Key key) => held[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public static bool GetKeyDown(Key key) => held[(int)key] && !heldLastFrame[(int)key];

    /// <summary>Whether <paramref name="key"/> was released this frame.</summary>
    public static bool GetKeyUp(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    /// <summary>Whether any key is held.</summary>
    public static bool anyKey => Array.IndexOf(held, true) >= 0;

    /// <summary>Starts a new frame of input: this frame's state becomes the previous one.</summary>
    public static void BeginFrame() => Array.Copy(held, heldLastFrame, Span);

    /// <summary>Reports whether <paramref name="key"/> is held in the frame begun by <see cref="BeginFrame"/>.</summary>
    public static void SetKey(Key key, bool isDown) => held[(int)key] = isDown;

    /// <summary>Releases every key without reporting releases (a new run, a lost window focus).</summary>
    public static void Clear()
    {
        held = new bool[Span];
        heldLastFrame = new bool[Span];
    }
}
