namespace PlanetShove.Services.Config;

/// <summary>A downloaded configuration document: the base values and, optionally, the A/B-test variants.</summary>
public sealed class GameConfigUpdate : GameConfigUpdateNested
{
    /// <summary>The A/B-test variants in document order; null when the document has none.</summary>
    public List<GameConfigUpdateNested>? ABTestConfig;

    /// <summary>Whether the document carries at least one variant.</summary>
    public bool HasVariants => ABTestConfig is { Count: > 0 };
}
