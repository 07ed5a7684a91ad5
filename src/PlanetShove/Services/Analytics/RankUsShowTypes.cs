namespace PlanetShove.Services.Analytics;

/// <summary>Why the rate-us panel was shown; the value names are what the analytics services receive.</summary>
public enum RankUsShowTypes
{
    rank_up = 0,
}
