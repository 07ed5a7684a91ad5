namespace PlanetShove.Audio;

/// <summary>One row of the vibration table: a strength and how long it buzzes.</summary>
public sealed class VibroData
{
    /// <summary>The label shown while authoring; kept equal to the type's name.</summary>
    public string InspectorName { get; set; } = "";

    public VibrationType VibroType { get; set; }

    /// <summary>Milliseconds; callers cut the fraction off.</summary>
    public float Duration { get; set; }
}
