using PlanetShove.Platform;

namespace PlanetShove.Tests.Support;

/// <summary>A headless host stepping fixed 1/60 s frames; disposing tears every object down.</summary>
public sealed class TestHost : IDisposable
{
    public const float Step = 1f / 60f;

    public TestHost(int seed = 7) => Host = new GameHost(new GameHostOptions { Seed = seed });

    public GameHost Host { get; }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Host.Tick(Step);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void Dispose() => Host.Dispose();
}
