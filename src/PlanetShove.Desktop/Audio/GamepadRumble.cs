using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using Raylib_cs;

namespace PlanetShove.Desktop.Audio;

/// <summary>Turns the vibrator's pulses into rumble of the first gamepad, while one is connected.</summary>
internal sealed class GamepadRumble : IDisposable
{
    private const int Pad = 0;
    private const float StrongMotor = 1f;
    private const float WeakMotor = 0.6f;

    private readonly Vibrator vibrator;
    private LinuxForceFeedback? motor;
    private string? motorPadName;
    private string? lastProblem;

    public GamepadRumble(Vibrator vibrator)
    {
        this.vibrator = vibrator;
        vibrator.PulseStarted += OnPulse;
        vibrator.Cancelled += OnCancelled;
    }

    /// <summary>Once per frame: lets the vibrator start pattern pulses that fell due.</summary>
    public void Update() => vibrator.Update();

    public void Dispose()
    {
        vibrator.PulseStarted -= OnPulse;
        vibrator.Cancelled -= OnCancelled;
        motor?.Stop();
        motor?.Dispose();
        motor = null;
    }

    private void OnPulse(VibratorPulse pulse)
    {
        LinuxForceFeedback? pad = Motor();
        if (pad is not null && !pad.Rumble(pulse.Milliseconds, StrongMotor, WeakMotor))
            Report($"Gamepad at {pad.DevicePath} refused to rumble.");
    }

    private void OnCancelled() => Motor()?.Stop();

    /// <summary>The motor of the connected pad, opened when a pad first shows up and again when it changes.</summary>
    private LinuxForceFeedback? Motor()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
            return null;
        string name = Raylib.GetGamepadName_(Pad);
        // Asked once per pad: a pad that cannot rumble is not probed again on every pulse.
        if (motorPadName == name)
            return motor;
        motor?.Dispose();
        motor = LinuxForceFeedback.Open(name, out string problem);
        motorPadName = name;
        if (motor is null)
            Report($"Gamepad \"{name}\" will not rumble: {problem}.");
        else
            Log.Debug($"Gamepad \"{name}\" rumbles through {motor.DevicePath}.");
        return motor;
    }

    private void Report(string problem)
    {
        // Said once per cause, not on every pulse.
        if (problem == lastProblem)
            return;
        lastProblem = problem;
        Log.Debug(problem);
    }
}
