using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>The palettes of the shipped maps, one per map of maps.json.</summary>
public static class MapLooks
{
    // Grounds stay light and warm enough that the saturated skin colours stand out on every map.
    public static readonly IReadOnlyList<MapLook> All =
    [
        new("Meadow", Hex("#7BC950"), Hex("#5FAF45"), Hex("#9A6A44"), Hex("#3E8E3A"), Hex("#FFFFFF"), Hex("#8FD3FF")),
        new("Desert", Hex("#F0C977"), Hex("#E0AE5C"), Hex("#B07A45"), Hex("#5E9A44"), Hex("#F6E2B0"), Hex("#FFCF8A")),
        new("Glacier", Hex("#E6F3FA"), Hex("#B9DDEF"), Hex("#6E8FA8"), Hex("#2F6F6A"), Hex("#FFFFFF"), Hex("#A8D8F0")),
        new("Lava", Hex("#6A5550"), Hex("#52403C"), Hex("#2C2222"), Hex("#E0502A"), Hex("#FF8C3C"), Hex("#3A1F1F")),
        new("Candy", Hex("#F7A8C8"), Hex("#EE8AB4"), Hex("#B0607E"), Hex("#9A6BE0"), Hex("#FFF0A0"), Hex("#FFD6EC")),
        new("Moon", Hex("#BFC0CC"), Hex("#A0A1B2"), Hex("#5E5E6E"), Hex("#7C8CFF"), Hex("#D0E8FF"), Hex("#1C2040")),
    ];

    public static MapLook? Find(string mapID) =>
        All.FirstOrDefault(look => string.Equals(look.MapID, mapID, StringComparison.Ordinal));

    private static Color Hex(string text) => Color.FromHex(text);
}
