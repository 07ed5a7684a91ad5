using System.Globalization;
using System.Runtime.InteropServices;

namespace PlanetShove.Desktop.Audio;

/// <summary>
/// Rumble of one Linux gamepad through its input device's force feedback: a rumble effect is uploaded
/// once, then replayed with the length of each pulse.
/// </summary>
/// <remarks>
/// raylib's desktop build answers a vibration request only with a warning, so the motor is driven
/// through the kernel's input interface instead (/dev/input/eventN, 64-bit layout of its structures).
/// </remarks>
internal sealed unsafe class LinuxForceFeedback : IDisposable
{
    private const int ReadWrite = 2;
    private const int CloseOnExec = 0x80000;
    private const ushort ForceFeedbackEvent = 0x15; // EV_FF
    private const ushort RumbleEffect = 0x50;       // FF_RUMBLE
    private const int RumbleBit = 0x50;
    // _IOW('E', 0x80, struct ff_effect) and _IOW('E', 0x81, int).
    private const ulong UploadEffect = 0x40304580;
    private const ulong RemoveEffect = 0x40044581;

    private readonly int descriptor;
    private short effectId = -1;

    private LinuxForceFeedback(int descriptor, string devicePath)
    {
        this.descriptor = descriptor;
        DevicePath = devicePath;
    }

    public string DevicePath { get; }

    /// <summary>
    /// Opens the rumble-capable joystick named <paramref name="padName"/> (the only one, when names do
    /// not match); null when there is none or it cannot be opened, with the reason.
    /// </summary>
    public static LinuxForceFeedback? Open(string padName, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            problem = "gamepad rumble is driven only on 64-bit Linux";
            return null;
        }
        List<(string Path, string Name)> candidates = RumbleJoysticks();
        if (candidates.Count == 0)
        {
            problem = "no joystick with rumble was found under /sys/class/input";
            return null;
        }
        (string Path, string Name) chosen = candidates.FirstOrDefault(c => c.Name == padName.Trim());
        if (chosen.Path is null)
        {
            if (candidates.Count > 1)
            {
                problem = $"{candidates.Count} joysticks with rumble, none named \"{padName}\"";
                return null;
            }
            chosen = candidates[0];
        }
        int fd = open(chosen.Path, ReadWrite | CloseOnExec);
        if (fd < 0)
        {
            problem = $"cannot open {chosen.Path} (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        return new LinuxForceFeedback(fd, chosen.Path);
    }

    /// <summary>Runs both motors for <paramref name="milliseconds"/> (the device caps it near 65 s).</summary>
    public bool Rumble(long milliseconds, float strong, float weak)
    {
        var effect = new Effect
        {
            Type = RumbleEffect,
            Id = effectId,
            ReplayLength = (ushort)Math.Clamp(milliseconds, 0, ushort.MaxValue),
            StrongMagnitude = Magnitude(strong),
            WeakMagnitude = Magnitude(weak),
        };
        if (ioctl(descriptor, UploadEffect, &effect) < 0)
            return false;
        effectId = effect.Id;
        return Play(1);
    }

    public bool Stop() => effectId < 0 || Play(0);

    public void Dispose()
    {
        if (effectId >= 0)
        {
            int id = effectId;
            ioctl(descriptor, RemoveEffect, (void*)id);
        }
        close(descriptor);
    }

    private bool Play(int count)
    {
        var play = new InputEvent { Type = ForceFeedbackEvent, Code = (ushort)effectId, Value = count };
        return write(descriptor, &play, sizeof(InputEvent)) == sizeof(InputEvent);
    }

    private static ushort Magnitude(float strength) => (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);

    /// <summary>Event devices of joysticks whose force-feedback bits include rumble.</summary>
    private static List<(string Path, string Name)> RumbleJoysticks()
    {
        var found = new List<(string, string)>();
        const string root = "/sys/class/input";
        if (!Directory.Exists(root))
            return found;
        foreach (string eventDir in Directory.EnumerateDirectories(root, "event*"))
        {
            try
            {
                string device = Path.Combine(eventDir, "device");
                bool joystick = Directory.EnumerateDirectories(device, "js*").Any();
                string bits = File.ReadAllText(Path.Combine(device, "capabilities", "ff")).Trim();
                if (joystick && HasBit(bits, RumbleBit))
                    found.Add(("/dev/input/" + Path.GetFileName(eventDir), File.ReadAllText(Path.Combine(device, "name")).Trim()));
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }

    /// <summary>Whether a sysfs bitmap (hex words, most significant first) has bit <paramref name="bit"/> set.</summary>
    private static bool HasBit(string bitmap, int bit)
    {
        string[] words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int index = words.Length - 1 - bit / 64;
        return index >= 0
               && ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong word)
               && (word & (1UL << (bit % 64))) != 0;
    }

    /// <summary>struct ff_effect with the rumble member of its union (48 bytes on 64-bit Linux).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    private struct Effect
    {
        [FieldOffset(0)] public ushort Type;
        [FieldOffset(2)] public short Id;
        [FieldOffset(10)] public ushort ReplayLength;
        [FieldOffset(16)] public ushort StrongMagnitude;
        [FieldOffset(18)] public ushort WeakMagnitude;
    }

    /// <summary>struct input_event (24 bytes on 64-bit Linux); the time is left zero, the kernel ignores it here.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24)]
    private struct InputEvent
    {
        [FieldOffset(16)] public ushort Type;
        [FieldOffset(18)] public ushort Code;
        [FieldOffset(20)] public int Value;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int ioctl(int fd, ulong request, void* argument);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, void* buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
}
