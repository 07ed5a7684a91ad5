using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>A window size written "WxH" in pixels, e.g. 540x960.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>The smallest window the interface still fits in (half the default).</summary>
    public static readonly WindowSize Minimum = new(270, 480);

    public const int MaximumSide = 16384;

    /// <summary>Reads "WxH"; <paramref name="error"/> says what is wrong otherwise.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        string[] parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"'{text}' is not a window size: write WIDTHxHEIGHT in pixels, e.g. 540x960";
            return false;
        }
        if (w < Minimum.Width || h < Minimum.Height || w > MaximumSide || h > MaximumSide)
        {
            error = $"window size {w}x{h} is outside {Minimum} to {MaximumSide}x{MaximumSide}";
            return false;
        }
        size = new WindowSize(w, h);
        error = "";
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
