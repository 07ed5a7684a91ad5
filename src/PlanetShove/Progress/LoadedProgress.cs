using PlanetShove.Data;

namespace PlanetShove.Progress;

/// <summary>
/// The player's progress as a save record and the current tables yield it: the loading rules of the
/// progress store, kept apart from the component so tools can show a save without running the game.
/// </summary>
public sealed class LoadedProgress
{
    public const string DefaultNickName = "You";
    public const string DefaultSkin = "Base_M";

    private LoadedProgress(OrderedDictionary<string, MapSaveData> maps, List<string> skins)
    {
        OpennedMaps = maps;
        OpennedSkins = skins;
    }

    /// <summary>One record per map of the table, in table order.</summary>
    public OrderedDictionary<string, MapSaveData> OpennedMaps { get; }

    public List<string> OpennedSkins { get; }

    public string NickName { get; private init; } = DefaultNickName;

    public int GameNumber { get; private init; }

    public int Rank { get; private init; }

    public int RankStars { get; private init; }

    public int TotalStars { get; private init; }

    public int MatchScore { get; private init; }

    public string CurrentSkin { get; private init; } = DefaultSkin;

    public string CurrentPlanet { get; private init; } = "";

    /// <summary>
    /// Builds the progress from <paramref name="record"/> (null: no record, the first-run defaults). The
    /// per-map records always follow the current table; maps and skins the table opens from the start are
    /// open whatever the record says; saved maps the table no longer holds are dropped; saved skins the
    /// table no longer knows stay owned; the saved planet is taken as it is.
    /// </summary>
    public static LoadedProgress From(SaveData? record, MapDatabaseSO mapTable, SkinDatabaseSO skinTable)
    {
        ArgumentNullException.ThrowIfNull(mapTable);
        ArgumentNullException.ThrowIfNull(skinTable);

        var maps = new OrderedDictionary<string, MapSaveData>(StringComparer.Ordinal);
        foreach (MapData map in mapTable.Maps)
            maps.TryAdd(map.MapID, new MapSaveData(map.MapID, map.IsUnlocked, 0));

        var skins = new List<string>();
        foreach (SkinData skin in skinTable.Skins)
        {
            if (skin.IsAvaliable && !skins.Contains(skin.SkinID))
                skins.Add(skin.SkinID);
        }

        if (record is null)
            return new LoadedProgress(maps, skins) { CurrentPlanet = mapTable.Maps[0].MapID };

        foreach (string skin in record.OpennedSkins)
        {
            if (!skins.Contains(skin))
                skins.Add(skin);
        }
        foreach (MapSaveData saved in record.MapSaves)
        {
            if (!maps.TryGetValue(saved.MapID, out MapSaveData? live))
                continue;
            // A map the designers have since opened from the start stays open for old saves too.
            live.IsUnlocked = live.IsUnlocked || saved.IsUnlocked;
            live.MapProgress = saved.MapProgress;
        }

        return new LoadedProgress(maps, skins)
        {
            NickName = record.PlayerName,
            GameNumber = record.GameNumber,
            Rank = record.Rank,
            RankStars = record.RankStars,
            TotalStars = record.TotalStars,
            MatchScore = record.MatchScore,
            CurrentSkin = record.Skin,
            CurrentPlanet = record.Planet,
        };
    }
}
