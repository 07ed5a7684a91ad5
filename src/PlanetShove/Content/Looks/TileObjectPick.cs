using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Looks;

/// <summary>How many objects of one kind a planet carries.</summary>
public readonly record struct TileObjectPick(TileObjectType Type, int Count);
