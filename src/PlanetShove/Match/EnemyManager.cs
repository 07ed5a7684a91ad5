using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Match;

/// <summary>
/// The roster of bots still in play. Bots join when the match starts and leave when they die; the last
/// one to leave wins the match for the player.
/// </summary>
public sealed class EnemyManager : Behaviour, IStuckBotRoster
{
    private static EnemyManager? instance;

    public static EnemyManager? Instance => SingleInstance.Live(instance);

    /// <summary>The bots in play by identifier, each with its navigation agent.</summary>
    public Dictionary<int, Component> ActiveEnemies = [];

    /// <summary>Bots ever added in this match.</summary>
    public int TotalEnemyCount;

    /// <summary>Raised with the number of bots in play after every change.</summary>
    public GameAction<int> OnEnemyCountChange = new();

    public int AliveEnemyCount => ActiveEnemies.Count;

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    /// <summary>Adds a bot as it activates; a bot already in the roster is not counted twice.</summary>
    public void AddEnemy(int _ID, Component _agent)
    {
        if (!ActiveEnemies.TryAdd(_ID, _agent))
            return;
        TotalEnemyCount++;
        RaiseCount();
    }

    /// <summary>
    /// Takes out a bot that died; the removal that empties the roster wins the match. An identifier that
    /// is not in the roster changes nothing, and runs no victory check either.
    /// </summary>
    public void RemoveEnemy(int _ID)
    {
        if (!ActiveEnemies.Remove(_ID))
            return;
        RaiseCount();
        // Checked on removals only, so an empty roster before the bots join never ends the match.
        if (ActiveEnemies.Count == 0)
            GameSessionManager.Instance?.GameOver(true);
    }

    /// <summary>Asks every bot in play whether it still stands on ground; a bot left in the air dies.</summary>
    public void TryFixEnemies()
    {
        // A death during the checks removes its bot from the roster, so walk a copy.
        foreach (Component agent in ActiveEnemies.Values.ToArray())
        {
            if (agent != null && agent.TryGetComponent(out ICharacterBody body))
                body.StackCheck();
        }
    }

    private void RaiseCount()
    {
        if (OnEnemyCountChange.HasEntries)
            OnEnemyCountChange.Invoke(AliveEnemyCount);
    }
}
