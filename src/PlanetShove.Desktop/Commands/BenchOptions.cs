namespace PlanetShove.Desktop.Commands;

/// <summary>What <c>planetshove bench</c> was asked to do.</summary>
public sealed class BenchOptions
{
    /// <summary>A short run (a tenth of the measured frames) for a quick look; the full run is steadier.</summary>
    public bool Quick { get; init; }

    /// <summary>Seed of the host and of the objects' scattering; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Prefixes of the figures' names to measure; empty measures every figure.</summary>
    public IReadOnlyList<string> Only { get; init; } = [];
}
