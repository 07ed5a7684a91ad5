namespace PlanetShove.Services.Analytics;

/// <summary>Why a skin became available; the value names are what the analytics services receive.</summary>
public enum SkinUnlockTypes
{
    map_complete = 0,
    rank_up = 1,
}
