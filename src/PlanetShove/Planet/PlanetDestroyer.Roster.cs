using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

// The stuck-bot checks after the last ring.
public sealed partial class PlanetDestroyer
{
    private IStuckBotRoster? roster;

    private void FixStuckBots()
    {
        // The roster is the scene's one enemy manager; looked up once, and again only if it went away.
        if (roster is null || roster is EngineObject gone && gone == null)
            roster = FindFirstObjectOfType<IStuckBotRoster>();
        roster?.TryFixEnemies();
    }
}
