namespace PlanetShove.Content.Match;

/// <summary>The three boosters a spawn point or a chest can hand out.</summary>
public enum BoosterKind
{
    Speed,
    GrowUp,
    GhostWalk,
}
