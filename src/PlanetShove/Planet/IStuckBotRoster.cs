namespace PlanetShove.Planet;

/// <summary>
/// The match's enemy roster as the planet's destruction sees it: once the last ring has gone, bots may
/// stand on nothing without noticing, so the destruction keeps asking the roster to check them.
/// </summary>
public interface IStuckBotRoster
{
    /// <summary>Runs the ground check of every bot still in play.</summary>
    void TryFixEnemies();
}
