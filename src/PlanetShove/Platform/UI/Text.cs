namespace PlanetShove.Platform.UI;

/// <summary>A string drawn inside the object's rectangle.</summary>
/// <remarks>
/// Lines break only at '\n'; a line wider than the rectangle runs past its sides around the alignment
/// point. The host picks a font that holds the string's script unless <see cref="font"/> names one.
/// </remarks>
public sealed class Text : Graphic
{
    private string value = "";

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Line height in canvas units.</summary>
    public float fontSize { get; set; } = 40f;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Font file name without extension (e.g. "DejaVuSans"); null lets the host choose by script.</summary>
    public string? font { get; set; }

    /// <summary>An optional rim around the glyphs.</summary>
    public TextOutline? outline { get; set; }
}
