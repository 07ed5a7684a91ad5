using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>
/// The match scene's event hub. Its presence is the sign that a match runs; it dies with the scene,
/// so a new match starts with empty lists.
/// </summary>
public sealed class GameEventManager : Behaviour
{
    private static GameEventManager? instance;

    public static GameEventManager? Instance => SingleInstance.Live(instance);

    /// <summary>The match begins.</summary>
    public GameAction OnStartGameAction = new();

    /// <summary>The match ended with the player as winner.</summary>
    public GameAction OnVictoryAction = new();

    /// <summary>The match ended with the player as loser.</summary>
    public GameAction OnLoseAction = new();

    /// <summary>The player's character died.</summary>
    public GameAction OnPlayerDeathAction = new();

    /// <summary>The player's character was put back on the planet after a revive.</summary>
    public GameAction OnPlayerReviveAction = new();

    /// <summary>A planet tile was switched off; the argument is that tile.</summary>
    public GameAction<PlanetTile> OnWorldUpdate = new();

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);
}
