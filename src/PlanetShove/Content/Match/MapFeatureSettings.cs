namespace PlanetShove.Content.Match;

/// <summary>
/// How one map's boosters and chests are tuned: what its booster spawn points offer and how soon, what its
/// chests hold, and how often new chests turn up during a match.
/// </summary>
/// <param name="BoosterOffers">What a booster spawn point can offer; it draws one at random each time.</param>
/// <param name="BoosterSpawnDelay">Seconds before a spawn point offers its first booster.</param>
/// <param name="BoosterRespawnTime">Seconds after a pick-up before the next.</param>
/// <param name="ChestDrops">The chests' weighted rewards (those placed with the planet and those spawned later).</param>
/// <param name="ChestStartDelay">Seconds from the scene's start to the first spawned chest.</param>
/// <param name="ChestSpawnCooldown">Base seconds between spawned chests.</param>
/// <param name="ChestPaceAtEnd">The factor on <paramref name="ChestSpawnCooldown"/> once the planet is all but gone
/// (1 on a whole planet, eased in between): below 1 chests come faster as the planet shrinks.</param>
/// <param name="MeteorsOnContact">The map's meteor points come down when someone walks up to them; otherwise each
/// comes down by itself after a while, whoever is near.</param>
/// <param name="ChestCheckRadius">A spawned chest needs this much room clear of characters, chests and pick-ups.</param>
public sealed record MapFeatureSettings(
    string MapID,
    IReadOnlyList<BoosterKind> BoosterOffers,
    float BoosterSpawnDelay,
    float BoosterRespawnTime,
    IReadOnlyList<ChestDrop> ChestDrops,
    float ChestStartDelay,
    float ChestSpawnCooldown,
    float ChestPaceAtEnd,
    bool MeteorsOnContact = false,
    float ChestCheckRadius = 1.6f);
