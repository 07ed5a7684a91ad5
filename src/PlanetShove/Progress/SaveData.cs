namespace PlanetShove.Progress;

/// <summary>
/// The record kept in the save file. Member names and order are the file's format: older saves and other
/// writers of the same two classes depend on them, so never rename or reorder a field.
/// </summary>
[Serializable]
public sealed class SaveData
{
    public string PlayerName = "";

    public int GameNumber;

    public int Rank;

    public int RankStars;

    public int TotalStars;

    public int MatchScore;

    public string Planet = "";

    /// <summary>One record per map, in map-table order.</summary>
    public MapSaveData[] MapSaves = [];

    public string Skin = "";

    /// <summary>Owned skins in the order they were gained.</summary>
    public string[] OpennedSkins = [];
}
