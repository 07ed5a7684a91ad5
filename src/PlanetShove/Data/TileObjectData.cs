using PlanetShove.Platform.Objects;

namespace PlanetShove.Data;

/// <summary>
/// The object that the planet dressing places on a tile for one tile-object type. A shared, read-only
/// object returned by reference; <see cref="InspectorName"/> mirrors the type's name for the designers.
/// </summary>
public sealed class TileObjectData(string inspectorName, TileObjectDatabaseSO.TileObjectType objectType, Template objectTemplate)
{
    public string InspectorName { get; } = inspectorName;

    public TileObjectDatabaseSO.TileObjectType ObjectType { get; } = objectType;

    public Template ObjectTemplate { get; } = objectTemplate;

    public override string ToString() => InspectorName;
}
