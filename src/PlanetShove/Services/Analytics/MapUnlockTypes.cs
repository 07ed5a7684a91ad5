namespace PlanetShove.Services.Analytics;

/// <summary>Why a planet became available; the value names are what the analytics services receive.</summary>
public enum MapUnlockTypes
{
    map_complete = 0,
    rank_up = 1,
}
