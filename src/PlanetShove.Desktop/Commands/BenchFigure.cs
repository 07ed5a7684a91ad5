using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// One figure of <c>planetshove bench</c>: its value against its target, as a JSON line for tools and a
/// table row for people. A figure that could not be measured here (no X server for the window, say) has no
/// value and says why; one whose measurement went wrong is <see cref="Failed"/>.
/// </summary>
/// <param name="AtLeast">The target is a floor (a speed factor), not a ceiling.</param>
internal readonly record struct BenchFigure(
    string Name, double? Value, string Unit, double Target, bool AtLeast = false, string? Reason = null, bool Failed = false)
{
    /// <summary>A figure with no value: why it was not measured, and whether that is a fault of the run.</summary>
    public static BenchFigure Missing(string name, string unit, double target, string reason, bool failed) =>
        new(name, null, unit, target, Reason: reason, Failed: failed);

    public bool Met => Value is { } v && double.IsFinite(v) && (AtLeast ? v >= Target : v <= Target);

    public string ToJson()
    {
        // JSON has no NaN or infinity; a figure that came out so has no value.
        string value = Value is { } v && double.IsFinite(v) ? Math.Round(v, 6).ToString("0.######", CultureInfo.InvariantCulture) : "null";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"name\":\"{Name}\",\"value\":{value},\"unit\":\"{Unit}\",\"target\":{Target:0.######}");
        if (AtLeast)
            line += ",\"at_least\":true";
        if (Reason is not null)
            line += ",\"reason\":" + System.Text.Json.JsonSerializer.Serialize(Reason);
        return line + "}";
    }

    public string ToTableRow()
    {
        string target = (AtLeast ? ">=" : "") + Target.ToString("0.####", CultureInfo.InvariantCulture);
        if (Value is not { } v)
            return string.Create(CultureInfo.InvariantCulture, $"{Name,-48} {"-",12} {target,10}  {Unit}  not measured: {Reason}");
        string verdict = Met ? "" : AtLeast ? "  below target" : "  over target";
        return string.Create(CultureInfo.InvariantCulture, $"{Name,-48} {v,12:0.0000} {target,10}  {Unit}{verdict}");
    }
}
