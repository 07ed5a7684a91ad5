using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Data;

/// <summary>
/// One map of the map table. A value: the lookup hands out a copy, so a caller can keep it without
/// holding on to the table (the templates and the icon inside are shared, read-only assets).
/// </summary>
public readonly record struct MapData(
    string MapID,
    Template WorldTemplate,
    Template MainMenuTemplate,
    Sprite MapIcon,
    bool IsUnlocked,
    int RankToUnlock,
    string SkinID,
    int WinsForSkin);
