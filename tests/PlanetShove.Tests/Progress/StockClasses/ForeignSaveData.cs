namespace PlanetShove.Tests.Progress.StockClasses.Foreign;

/// <summary>A class that shares the save record's name but not its shape: another program's file.</summary>
[Serializable]
public sealed class SaveData
{
    public string? PlayerName;
    public string? Rank;
}
