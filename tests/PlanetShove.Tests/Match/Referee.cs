using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Match;

/// <summary>
/// The match scene's bookkeeping without a world: the event hub, the roster, the score and the session,
/// with a journal of the match's end and the results the session hands to the panels.
/// </summary>
internal sealed class Referee
{
    public const float PanelDelay = 2f;

    public static readonly RewardDatabaseSO Rewards = new([new(1, 6), new(2, 4), new(3, 3), new(4, 2)]);

    public Referee(MapDatabaseSO maps)
    {
        Events = new GameObject("Events").AddComponent<GameEventManager>();
        var managers = new GameObject("MatchManagers");
        Roster = managers.AddComponent<EnemyManager>();
        Score = managers.AddComponent<MatchScoreManager>();
        Score.m_rewardDatabase = Rewards;
        Score.m_enemyManager = Roster;
        Session = managers.AddComponent<GameSessionManager>();
        Session.m_mapDatabase = maps;
        Session.m_scoreManager = Score;
        Session.m_scorePanelDelay = PanelDelay;

        Events.OnVictoryAction += () => Journal.Add("victory");
        Events.OnLoseAction += () => Journal.Add("lose");
        Session.OnRevivePanelAction += () => Journal.Add("revive offer");
        Session.OnVictoryPanelAction += Results.Add;
        Session.OnLosePanelAction += Results.Add;
    }

    public GameEventManager Events { get; }

    public EnemyManager Roster { get; }

    public MatchScoreManager Score { get; }

    public GameSessionManager Session { get; }

    /// <summary>What the match's end raised, in order.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>The results handed to the victory and defeat panels.</summary>
    public List<GameOverData> Results { get; } = [];

    public FakeCharacter Player { get; } = new("You", isPlayer: true);

    public List<FakeCharacter> Bots { get; } = [];

    /// <summary>Starts the match with the player and <paramref name="bots"/> bots signed up and in the roster (identifiers 1..n).</summary>
    public void StartMatch(int bots)
    {
        Events.OnStartGameAction.Invoke();
        Score.SignPlayer(Player, true);
        for (int id = 1; id <= bots; id++)
        {
            var bot = new FakeCharacter("Bot " + id);
            Bots.Add(bot);
            Roster.AddEnemy(id, new GameObject(bot.GetName()).transform);
            Score.SignPlayer(bot, false);
        }
    }

    public void PlayerDies() => Events.OnPlayerDeathAction.Invoke();
}
