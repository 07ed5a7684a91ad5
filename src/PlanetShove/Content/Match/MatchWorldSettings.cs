namespace PlanetShove.Content.Match;

/// <summary>
/// What one map's match world is tuned with beyond its planet: how many bots it holds, how hard the
/// planet pulls, and how the planet crumbles.
/// </summary>
/// <param name="GravityForce">Pull toward the centre, as a force on every loose body (see <see cref="CharacterTemplates.CharacterMass"/>).</param>
/// <param name="SeedTiles">Tiles the crumbling starts from.</param>
/// <param name="SurvivingTiles">Tiles the crumbling leaves standing at the end.</param>
/// <param name="StartDelay">Seconds from the match start to the first ring.</param>
/// <param name="TileDestroyDelay">Shake of every broken tile, and the base of the wait between rings (seconds).</param>
/// <param name="SeedsFromPentagons">The crumbling starts from some of the twelve five-sided tiles (drawn at random)
/// instead of from any walkable tile. From a single one, the rings close in on the five-sided tile opposite, so
/// the tiles left at the end are one patch around it that everybody still standing can walk to.</param>
/// <param name="StagePace">Scales the waits between rings: below 1 the rings follow each other faster.</param>
/// <param name="LastIslandCorner">With <paramref name="SeedsFromPentagons"/>: the corner (0..11) of the five-sided tile
/// the crumbling closes in on. The seeds are then the five-sided tiles of the far half, all of them (so
/// <paramref name="SeedTiles"/> should be their number, six), and the tiles left standing are always one patch there.</param>
/// <param name="EasyBots">Share of the bots drawn easy; <paramref name="HardBots"/> are drawn hard, the rest middling.</param>
/// <param name="HardBots">Share of the bots drawn hard.</param>
public sealed record MatchWorldSettings(
    string MapID,
    int BotCount,
    float GravityForce,
    int SeedTiles,
    int SurvivingTiles,
    float StartDelay,
    float TileDestroyDelay,
    bool SeedsFromPentagons = false,
    float StagePace = 1f,
    int? LastIslandCorner = null,
    float EasyBots = 0.35f,
    float HardBots = 0.2f);
