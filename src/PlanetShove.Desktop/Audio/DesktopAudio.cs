using PlanetShove.Platform;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Desktop.Audio;

/// <summary>
/// The window's sound and rumble: plays what the engine's audio sources describe through the sound card
/// (silent without one) and rumbles a gamepad with the vibrator's pulses. Call <see cref="Update"/> after
/// each engine frame.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly VoiceMixer mixer = new(AudioDevice.SampleRate);
    private readonly AudioDevice device;
    private readonly GamepadRumble rumble = new(Vibrator.Default);
    private bool disposed;

    public DesktopAudio() => device = new AudioDevice(mixer);

    /// <summary>Whether a sound device is playing the mix.</summary>
    public bool IsPlaying => device.IsReady;

    /// <summary>Hands this frame's sounds to the audio thread and runs due rumble pulses.</summary>
    public void Update()
    {
        if (device.IsReady && GameHost.Current is not null)
            mixer.Publish(VoiceRequests.Collect(Time.unscaledTime));
        rumble.Update();
        if (AudioDevice.TakeFault() is { } fault)
            Log.Exception(fault, "audio mixing");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        rumble.Dispose();
        device.Dispose();
        if (device.IsReady)
            Log.Debug($"Audio: {mixer.RenderedSamples} samples mixed, {mixer.AudibleSamples} of them audible.");
    }
}
