using PlanetShove.Content;
using PlanetShove.Data.Loading;
using PlanetShove.Match;

namespace PlanetShove.Data;

/// <summary>
/// Every designer table of the game, read once at start from the table folder and checked as a whole:
/// a table the game cannot trust stops the start with one <see cref="ContentLoadException"/>.
/// </summary>
public sealed class GameTables
{
    private static readonly Lazy<GameTables> shipped = new(() => Load(DefaultDirectory, ContentLibrary.Registry));

    private GameTables(
        MapDatabaseSO maps,
        RankDatabaseSO ranks,
        LevelUpDatabaseSO levels,
        RewardDatabaseSO rewards,
        PushPowerDatabaseSO pushPowers,
        SkinDatabaseSO skins,
        KillIconDatabaseSO killIcons,
        BotSettingsDatabaseSO botSettings,
        TileObjectDatabaseSO tileObjects,
        PlanetEffectsSO planetEffects,
        NamesDatabaseSO names)
    {
        MapDatabase = maps;
        RankDatabase = ranks;
        LevelUpDatabase = levels;
        RewardDatabase = rewards;
        PushPowerDatabase = pushPowers;
        SkinDatabase = skins;
        KillIconDatabase = killIcons;
        BotSettingsDatabase = botSettings;
        TileObjectDatabase = tileObjects;
        PlanetEffects = planetEffects;
        NamesDatabase = names;
    }

    /// <summary>The table folder the build copies next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "tables");

    /// <summary>
    /// The shipped tables resolved against the shipped content, loaded on first use and shared by the
    /// whole run (the tables are read-only).
    /// </summary>
    public static GameTables Shipped => shipped.Value;

    public MapDatabaseSO MapDatabase { get; }

    public RankDatabaseSO RankDatabase { get; }

    public LevelUpDatabaseSO LevelUpDatabase { get; }

    public RewardDatabaseSO RewardDatabase { get; }

    public PushPowerDatabaseSO PushPowerDatabase { get; }

    public SkinDatabaseSO SkinDatabase { get; }

    public KillIconDatabaseSO KillIconDatabase { get; }

    public BotSettingsDatabaseSO BotSettingsDatabase { get; }

    public TileObjectDatabaseSO TileObjectDatabase { get; }

    public PlanetEffectsSO PlanetEffects { get; }

    /// <summary>The bots' nicknames.</summary>
    public NamesDatabaseSO NamesDatabase { get; }

    /// <summary>
    /// Reads the eleven table files of <paramref name="directory"/>, resolving every template and picture
    /// name through <paramref name="registry"/>.
    /// </summary>
    /// <exception cref="ContentLoadException">The first problem found: file, record, field and what is wrong.</exception>
    public static GameTables Load(string directory, ContentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(registry);

        // Skins and ranks come before maps, and maps before effects: the later tables name the earlier ones.
        SkinDatabaseSO skins = SkinTable.Load(directory, registry);
        RankDatabaseSO ranks = RankTable.Load(directory, registry);
        MapDatabaseSO maps = MapTable.Load(directory, registry, skins, ranks);
        return new GameTables(
            maps,
            ranks,
            LevelTable.Load(directory),
            RewardTable.Load(directory),
            PushPowerTable.Load(directory),
            skins,
            KillIconTable.Load(directory, registry),
            BotSettingsTable.Load(directory),
            TileObjectTable.Load(directory, registry),
            PlanetEffectTable.Load(directory, registry, maps),
            NameTable.Load(directory));
    }
}
