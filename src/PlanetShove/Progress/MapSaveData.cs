namespace PlanetShove.Progress;

/// <summary>The saved state of one map: whether it is open and how many victories it has counted.</summary>
/// <remarks>The store keeps one per map of the table and changes it in place; the file gets copies.</remarks>
[Serializable]
public sealed class MapSaveData
{
    public string MapID;

    public bool IsUnlocked;

    /// <summary>Victories counted on this map, at most the map's <c>WinsForSkin</c>.</summary>
    public int MapProgress;

    public MapSaveData(string _id, bool _unlocked, int _progress)
    {
        MapID = _id;
        IsUnlocked = _unlocked;
        MapProgress = _progress;
    }

    public MapSaveData Copy() => new(MapID, IsUnlocked, MapProgress);

    public override string ToString() => $"{MapID} ({(IsUnlocked ? "open" : "closed")}, {MapProgress} wins)";
}
