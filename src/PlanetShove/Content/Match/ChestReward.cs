namespace PlanetShove.Content.Match;

/// <summary>What a chest can throw out when it breaks open.</summary>
public enum ChestReward
{
    /// <summary>A burst of experience toward whoever broke the chest.</summary>
    Experience,
    SpeedBooster,
    GrowUpBooster,
    GhostWalkBooster,

    /// <summary>A lit bomb, thrown up out of the chest.</summary>
    Bomb,

    /// <summary>An empty chest.</summary>
    Nothing,
}
