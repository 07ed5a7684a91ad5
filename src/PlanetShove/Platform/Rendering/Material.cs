namespace PlanetShove.Platform.Rendering;

/// <summary>
/// Surface settings of a renderer: colour and float properties by name. The lit shader reads
/// "_BaseColor", "_EmissionStrength" (0 = lit only, 1 = solid emission colour) and "_EmissionColor".
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string EmissionStrength = "_EmissionStrength";
    public const string EmissionColor = "_EmissionColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        this.name = name;
        colors[BaseColor] = Color.white;
        colors[EmissionColor] = Color.white;
        floats[EmissionStrength] = 0f;
    }

    /// <summary>A copy with the same properties (what a renderer's own instance starts from).</summary>
    public Material(Material source)
    {
        name = source.name;
        transparent = source.transparent;
        foreach (var pair in source.colors)
            colors[pair.Key] = pair.Value;
        foreach (var pair in source.floats)
            floats[pair.Key] = pair.Value;
    }

    /// <summary>Takes every property of <paramref name="source"/> (not its name), dropping any it does not have.</summary>
    public void CopyFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
            return;
        transparent = source.transparent;
        colors.Clear();
        foreach (var pair in source.colors)
            colors[pair.Key] = pair.Value;
        floats.Clear();
        foreach (var pair in source.floats)
            floats[pair.Key] = pair.Value;
    }

    public string name { get; set; }

    /// <summary>Drawn in the translucent pass, blended by the base colour's alpha.</summary>
    public bool transparent { get; set; }

    public Color color
    {
        get => colors[BaseColor];
        set => colors[BaseColor] = value;
    }

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.black);

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public override string ToString() => name;
}
