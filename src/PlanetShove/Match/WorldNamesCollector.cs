using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Match;

/// <summary>Hands out the world's bot nicknames: no name comes twice until every name has come once.</summary>
public sealed class WorldNamesCollector : Behaviour
{
    public NamesDatabaseSO m_nameDatabase = null!;

    /// <summary>Names not yet handed out in this world.</summary>
    public List<string> namesList = [];

    /// <summary>A nickname drawn from the names left; an empty pool is refilled first.</summary>
    public string GetName()
    {
        if (namesList.Count == 0)
            CollectNames();
        // A list without names leaves the bot nameless rather than failing its name plate.
        if (namesList.Count == 0)
            return "";
        int index = GameRandom.Shared.Range(0, namesList.Count);
        string name = namesList[index];
        namesList.RemoveAt(index);
        return name;
    }

    /// <summary>Fills the pool with every nickname in use, in list order.</summary>
    public void CollectNames()
    {
        namesList.Clear();
        namesList.AddRange(m_nameDatabase.BotNames);
    }
}
