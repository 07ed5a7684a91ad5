namespace PlanetShove.Tests.Progress.StockClasses;

/// <summary>The save record as any other program would declare it for the stock binary formatter.</summary>
[Serializable]
public sealed class SaveData
{
    public string? PlayerName;
    public int GameNumber;
    public int Rank;
    public int RankStars;
    public int TotalStars;
    public int MatchScore;
    public string? Planet;
    public MapSaveData?[]? MapSaves;
    public string? Skin;
    public string?[]? OpennedSkins;
}
