namespace PlanetShove.Characters;

/// <summary>
/// How much of what is left of a turn a body covers in one frame, from a rate tuned at 60 frames a second:
/// at that rate the share is rate / 60 (all of it from 60 up); other frame times cover what the same number
/// of 1/60 s frames would, so a body turns as fast at 30 or 120 frames a second.
/// </summary>
public static class TurnShare
{
    /// <summary>The frame time the rates are tuned at.</summary>
    public const float TunedFrame = 1f / 60f;

    /// <summary>The share (0..1) of the remaining turn covered in <paramref name="deltaTime"/> at <paramref name="rate"/>.</summary>
    public static float Of(float rate, float deltaTime)
    {
        float perTunedFrame = rate * TunedFrame;
        if (perTunedFrame >= 1f)
            return 1f;
        if (perTunedFrame <= 0f || deltaTime <= 0f)
            return 0f;
        return 1f - MathF.Pow(1f - perTunedFrame, deltaTime / TunedFrame);
    }
}
