using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Progress;

/// <summary>
/// The one store of what the player keeps between runs, with the unlock rules for maps and skins and the
/// arithmetic of match scores. Lives for the whole run and rewrites the save file after every change.
/// </summary>
public sealed class ProgressManager : Behaviour
{
    /// <summary>Seconds after creation at which the application start is reported.</summary>
    public const float AppStartDelay = 5f;

    /// <summary>The development test save, relative to the working folder.</summary>
    public const string TestSavePath = "Assets/[GameAssets]/Resources/TestSave.json";

    private static ProgressManager? instance;

    public static ProgressManager? Instance => SingleInstance.Live(instance);

    public MapDatabaseSO m_MapDatabase = null!;
    public SkinDatabaseSO m_SkinDatabase = null!;

    public GameAction<string> OnNameChangeAction = new();
    public GameAction<string> OnSkinChangeAction = new();
    public GameAction<string> OnPlanetChangeAction = new();

    /// <summary>Owned skin identifiers, without duplicates.</summary>
    public List<string> OpennedSkins = [];

    /// <summary>One record per map of the table, in table order.</summary>
    public OrderedDictionary<string, MapSaveData> OpennedMaps = new(StringComparer.Ordinal);

    // Set when something rose or opened; the main menu reads and clears them. Never saved.
    public bool NewRank;
    public bool NewSkin;
    public bool NewMap;
    public string NewSkinID = "";

    /// <summary>Full path of the save file.</summary>
    public string path = "";

    /// <summary>The record read at start, if there was one.</summary>
    public SaveData? currentSave;

    private string _nickName = "";
    private int _gameNumber;
    private int _rank;
    private int _totalStars;
    private int _matchScore;
    private int _rankStars;
    private string _currentSkin = "";
    private string _currentPlanet = "";

    public string NickName
    {
        get => _nickName;
        set
        {
            _nickName = value;
            OnNameChangeAction.Invoke(value);
            SaveAllData();
        }
    }

    public int GameNumber
    {
        get => _gameNumber;
        set
        {
            _gameNumber = value;
            SaveAllData();
        }
    }

    public int Rank
    {
        get => _rank;
        set
        {
            if (value > _rank)
                NewRank = true;
            _rank = value;
            MapUnlockCheck();
            SaveAllData();
        }
    }

    public int RankStars
    {
        get => _rankStars;
        set
        {
            _rankStars = value;
            SaveAllData();
        }
    }

    public int TotalStars
    {
        get => _totalStars;
        set
        {
            _totalStars = value;
            SaveAllData();
        }
    }

    public int MatchScore
    {
        get => _matchScore;
        set
        {
            _matchScore = value;
            SaveAllData();
        }
    }

    public string CurrentSkin
    {
        get => _currentSkin;
        set
        {
            _currentSkin = value;
            OnSkinChangeAction.Invoke(value);
            SaveAllData();
        }
    }

    public string CurrentPlanet
    {
        get => _currentPlanet;
        set
        {
            _currentPlanet = value;
            OnPlanetChangeAction.Invoke(value);
            SaveAllData();
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject))
            return;
        LoadSavedData();
        // The frame rate needs no request here: the desktop host already paces frames at 60 per second.
        Invoke(AppStartEvent, AppStartDelay);
    }

    /// <summary>Fills the store from the tables and the save file, without raising events or saving.</summary>
    public void LoadSavedData()
    {
        if (m_MapDatabase is null || m_SkinDatabase is null)
        {
            Log.Error("ProgressManager has no map or skin table; using the shipped tables.");
            m_MapDatabase ??= GameTables.Shipped.MapDatabase;
            m_SkinDatabase ??= GameTables.Shipped.SkinDatabase;
        }

        path = SaveFile.PathIn(Application.persistentDataPath);
        SaveFileRead read = SaveFile.Read(path);
        switch (read.Status)
        {
            case SaveFileStatus.Missing:
                SaveFile.CreateEmpty(path);
                break;
            case SaveFileStatus.Loaded:
                Log.Debug("correct path");
                break;
            case SaveFileStatus.Bad:
                SetAsideBadFile(read.Problem!);
                break;
        }
        currentSave = read.Record;

        LoadedProgress loaded = LoadedProgress.From(currentSave, m_MapDatabase, m_SkinDatabase);
        OpennedMaps = loaded.OpennedMaps;
        OpennedSkins = loaded.OpennedSkins;
        _nickName = loaded.NickName;
        _gameNumber = loaded.GameNumber;
        _rank = loaded.Rank;
        _rankStars = loaded.RankStars;
        _totalStars = loaded.TotalStars;
        _matchScore = loaded.MatchScore;
        _currentSkin = loaded.CurrentSkin;
        _currentPlanet = loaded.CurrentPlanet;
    }

    /// <summary>Rewrites the save file with the current values.</summary>
    public void SaveAllData()
    {
        // Only a store that has read the file knows where it is (a removed copy never did).
        if (path.Length == 0)
        {
            Log.Error("ProgressManager was asked to save before it read the save file; nothing was written.");
            return;
        }
        SaveFile.Write(path, CurrentSaveData());
    }

    /// <summary>The record the save file gets for the current values.</summary>
    public SaveData CurrentSaveData() => new()
    {
        PlayerName = _nickName,
        GameNumber = _gameNumber,
        Rank = _rank,
        RankStars = _rankStars,
        TotalStars = _totalStars,
        MatchScore = _matchScore,
        Planet = _currentPlanet,
        MapSaves = OpennedMaps.Values.Select(m => m.Copy()).ToArray(),
        Skin = _currentSkin,
        OpennedSkins = [.. OpennedSkins],
    };

    /// <summary>Opens every map whose rank requirement the current rank meets.</summary>
    public void MapUnlockCheck()
    {
        foreach (MapData map in m_MapDatabase.Maps)
        {
            if (map.RankToUnlock > _rank || !OpennedMaps.TryGetValue(map.MapID, out MapSaveData? record) || record.IsUnlocked)
                continue;
            record.IsUnlocked = true;
            NewMap = true;
            ProductAnalyticsEventManager.MapUnlock(map.MapID, MapUnlockTypes.rank_up);
            AnalyticsEventManager.MapUnlock(map.MapID, MapUnlockTypes.rank_up);
        }
        SaveAllData();
    }

    /// <summary>Counts a victory on the current map; the win that reaches the map's count unlocks its skin.</summary>
    public void AddPlanetProgress()
    {
        // A saved planet the table no longer holds has no record to count on.
        if (!OpennedMaps.TryGetValue(_currentPlanet, out MapSaveData? record))
            return;
        MapData map = m_MapDatabase.GetMapDataByID(_currentPlanet);
        if (record.MapProgress >= map.WinsForSkin)
            return;

        record.MapProgress++;
        if (record.MapProgress < map.WinsForSkin)
        {
            SaveAllData();
            return;
        }
        bool alreadyOwned = OpennedSkins.Contains(map.SkinID);
        SkinUnlock(map.SkinID, SkinUnlockTypes.map_complete);
        // An owned skin unlocks nothing and saves nothing, but the win still has to reach the file.
        if (alreadyOwned)
            SaveAllData();
    }

    /// <summary>Adds a skin to the owned ones and reports it; an owned skin changes nothing.</summary>
    public void SkinUnlock(string _newSkinID, SkinUnlockTypes _unlockType)
    {
        if (OpennedSkins.Contains(_newSkinID))
            return;
        OpennedSkins.Add(_newSkinID);
        NewSkin = true;
        NewSkinID = _newSkinID;
        SaveAllData();
        ProductAnalyticsEventManager.SkinUnlock(_newSkinID, _unlockType);
        AnalyticsEventManager.SkinUnlock(_newSkinID, _unlockType);
    }

    /// <summary>Sets the pending match score (replacing the previous one): stars for the place plus kills.</summary>
    public void AddFinalScore(int _starsForPlace, int _killCount)
    {
        _matchScore = _starsForPlace + _killCount;
        SaveAllData();
    }

    public void AddFinalScore(GameOverData _data) => AddFinalScore(_data.StarsForPlace, _data.KillCount);

    public void DoubleFinalScore()
    {
        _matchScore *= 2;
        SaveAllData();
    }

    /// <summary>Moves the pending match score into the star total.</summary>
    public void ApplyMatchScore()
    {
        _totalStars += _matchScore;
        _matchScore = 0;
        SaveAllData();
    }

    /// <summary>The map record of the current planet (the first map when the table does not hold it).</summary>
    public MapData GetCurrentPlanetData() => m_MapDatabase.GetMapDataByID(_currentPlanet);

    public int GetOpennedPlanetCount() => OpennedMaps.Values.Count(m => m.IsUnlocked);

    /// <summary>Reports the application start with the local date and time, to service B and then A.</summary>
    public void AppStartEvent()
    {
        DateTime now = WallClock.Now;
        ProductAnalyticsEventManager.AppStart(now);
        AnalyticsEventManager.AppStart(now);
    }

    /// <summary>Deletes all stored progress: the save file, the development test save and every setting.</summary>
    public void ResetSavedData()
    {
        SaveFile.Delete(path);
        SaveFile.Delete(TestSavePath);
        Prefs.DeleteAll();
        Prefs.Save();
    }

    private void SetAsideBadFile(string problem)
    {
        string? notMoved = SaveFile.SetAside(path);
        if (notMoved is null)
        {
            Log.Warning($"The save file {path} could not be read ({problem}); kept it as {path + SaveFile.BadSuffix} and started with a new player's progress.");
            SaveFile.CreateEmpty(path);
        }
        else
        {
            Log.Warning($"The save file {path} could not be read ({problem}) nor moved aside ({notMoved}); started with a new player's progress.");
        }
    }
}
