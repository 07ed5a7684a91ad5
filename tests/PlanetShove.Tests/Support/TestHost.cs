using PlanetShove.Platform;

namespace PlanetShove.Tests.Support;

/// <summary>A headless host stepping fixed 1/60 s frames; disposing tears every object down.</summary>
public sealed class TestHost : IDisposable
{
    public const float Step = 1f / 60f;

    /// <param name="inline">Runs background work (navigation builds) on the main thread, so a whole match repeats for one seed.</param>
    public TestHost(int seed = 7, bool inline = false) =>
        Host = new GameHost(new GameHostOptions { Seed = seed, BackgroundWorkInline = inline });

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
