/*
 * Holds one map's entry in the array that the stock SaveData carries.
 */
namespace PlanetShove.Tests.Progress.StockClasses;

[Serializable]
public sealed class MapSaveData(string? _id, bool _unlocked, int _progress)
{
    public string? MapID = _id;
    public bool IsUnlocked = _unlocked;
    public int MapProgress = _progress;
}
