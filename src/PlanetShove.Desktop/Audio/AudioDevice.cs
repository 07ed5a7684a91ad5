using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PlanetShove.Platform.Diagnostics;
using Raylib_cs;

namespace PlanetShove.Desktop.Audio;

/// <summary>
/// The sound card: one mono float stream that the audio thread fills from a <see cref="VoiceMixer"/>
/// whenever the device wants more. Without a device (CI, Xvfb) it stays silent and every call is harmless.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    // Read by the device's thread in the callback; only one device is open at a time.
    private static VoiceMixer? feeding;
    private static Exception? callbackFault;

    private readonly AudioStream stream;
    private bool disposed;

    public AudioDevice(VoiceMixer mixer)
    {
        if (NothingToOpen())
        {
            Log.Debug("No sound card or sound server: the game runs silent.");
            return;
        }
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Debug("No audio device: the game runs silent.");
            return;
        }
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Volatile.Write(ref feeding, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady { get; }

    /// <summary>A failure inside the audio thread, handed to the main thread to log once.</summary>
    public static Exception? TakeFault() => Interlocked.Exchange(ref callbackFault, null);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            VoiceMixer? mixer = Volatile.Read(ref feeding);
            if (mixer is null)
                output.Clear();
            else
                mixer.Render(output);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code: play silence and let the main thread report it.
            output.Clear();
            Interlocked.CompareExchange(ref callbackFault, e, null);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (IsReady)
        {
            Raylib.StopAudioStream(stream);
            // Unloading takes the device's lock, so no callback runs past this point.
            Raylib.UnloadAudioStream(stream);
            Volatile.Write(ref feeding, null);
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// On Linux, a machine with no sound card, no sound server and no ALSA set-up of its own (CI, Xvfb,
    /// containers) has nothing to open: trying only fills standard error with ALSA's complaints.
    /// An ALSA configuration named by ALSA_CONFIG_PATH (a null or file sink) always gets its try.
    /// </summary>
    private static bool NothingToOpen()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || File.Exists("/etc/asound.conf"))
            return false;
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")))
            return false;
        string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        return runtime.Length == 0
               || !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
