using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using EngineTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>An enemy roster that notes the frame of every stuck-bot check it is asked for.</summary>
internal sealed class RecordingRoster : Behaviour, IStuckBotRoster
{
    public List<int> Checks { get; } = [];

    public void TryFixEnemies() => Checks.Add(EngineTime.frameCount);
}
