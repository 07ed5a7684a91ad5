using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Progress;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Match;

/// <summary>
/// Counts every character's kills in the match and builds the match's result record, which feeds the
/// progress store, the result panels and analytics.
/// </summary>
public sealed class MatchScoreManager : Behaviour
{
    private static MatchScoreManager? instance;

    public static MatchScoreManager? Instance => SingleInstance.Live(instance);

    public RewardDatabaseSO m_rewardDatabase = null!;

    public EnemyManager m_enemyManager = null!;

    /// <summary>Raised with a killer's new kill total.</summary>
    public GameAction<int> OnKillChangeAction = new();

    /// <summary>Every registered character with its kills.</summary>
    public Dictionary<IMatchCharacter, MatchScoreData> PlayerScores = new(ReferenceEqualityComparer.Instance);

    /// <summary>The player's character, once it has signed up.</summary>
    public IMatchCharacter? player;

    /// <summary>Local date and time at which the match started.</summary>
    public DateTime startTime;

    private GameEventManager? events;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component))
            return;
        // A result asked for before the match starts counts its time from the scene's creation.
        startTime = WallClock.Now;
    }

    protected override void Start()
    {
        events = GameEventManager.Instance;
        if (events != null)
            events.OnStartGameAction += NoteStartTime;
    }

    protected override void OnDestroy()
    {
        if (events != null)
            events.OnStartGameAction -= NoteStartTime;
        events = null;
    }

    /// <summary>Registers a character with no kills; a character signed up before keeps its record and flag.</summary>
    public void SignPlayer(IMatchCharacter _character, bool _isPlayer)
    {
        if (PlayerScores.ContainsKey(_character))
            return;
        if (_isPlayer)
            player = _character;
        PlayerScores.Add(_character, new MatchScoreData());
    }

    /// <summary>One kill for <paramref name="_killer"/>; kills by characters that never signed up are not counted.</summary>
    public void AddKillPoint(IMatchCharacter _killer)
    {
        if (!PlayerScores.TryGetValue(_killer, out MatchScoreData? score))
            return;
        score.AddKills(1, OnKillChangeAction);
        if (_killer.OnKillAction.HasEntries)
            _killer.OnKillAction.Invoke();
    }

    /// <summary>
    /// The result as it stands now, reported to analytics as the level's finish: every bot still in play
    /// ranks ahead of the player, so bots that fall before this is called improve the player's place.
    /// </summary>
    public GameOverData CollectGameOverData(bool _isVictory)
    {
        int place = m_enemyManager.AliveEnemyCount + 1;
        int starsForPlace = m_rewardDatabase.GetRewardByPlace(place).Stars;
        int kills = player is not null && PlayerScores.TryGetValue(player, out MatchScoreData? score) ? score.Kills : 0;
        int players = m_enemyManager.TotalEnemyCount + 1;

        ProgressManager? progress = ProgressManager.Instance;
        int level = progress?.GameNumber ?? 0;
        string skin = progress?.CurrentSkin ?? "";
        string map = progress?.CurrentPlanet ?? "";
        double seconds = (WallClock.Now - startTime).TotalSeconds;
        ProductAnalyticsEventManager.FinishLevel(level, _isVictory, place, (float)seconds, kills + starsForPlace, skin, map);
        AnalyticsEventManager.FinishLevel(level, _isVictory, place, (float)seconds, kills + starsForPlace, skin, map);

        return new GameOverData(_isVictory, place, starsForPlace, kills, players);
    }

    private void NoteStartTime() => startTime = WallClock.Now;
}
