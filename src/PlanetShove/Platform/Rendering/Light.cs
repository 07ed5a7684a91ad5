using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>A directional light shining along its transform's forward, with the scene's ambient colour.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Every live light in creation order, inactive ones included.</summary>
    public static IReadOnlyList<Light> all => GameHost.Require().Components.All<Light>();

    public Color color { get; set; } = new(0.9f, 0.88f, 0.82f);

    public float intensity { get; set; } = 1f;

    /// <summary>Light that reaches every face, whatever its direction.</summary>
    public Color ambientColor { get; set; } = new(0.32f, 0.34f, 0.42f);
}
