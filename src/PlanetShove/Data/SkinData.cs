using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Data;

/// <summary>
/// One character skin. A shared, read-only object: the lookup returns the table's own instance, so two
/// lookups of the same skin are the same reference.
/// </summary>
public sealed class SkinData(string skinID, bool isAvaliable, Template skinTemplate, Sprite icon)
{
    public string SkinID { get; } = skinID;

    /// <summary>Owned from the first run.</summary>
    public bool IsAvaliable { get; } = isAvaliable;

    public Template SkinTemplate { get; } = skinTemplate;

    public Sprite Icon { get; } = icon;

    public override string ToString() => SkinID;
}
