using PlanetShove.Core;

namespace PlanetShove.Match;

/// <summary>
/// What the match's bookkeeping knows of a character: the face of the hub on its root. Score records,
/// kill credit and the roster identify a character by this object.
/// </summary>
public interface IMatchCharacter
{
    /// <summary>True on the player's character only; never changes during a match.</summary>
    bool IsPlayer { get; }

    /// <summary>From the character's death until a revive.</summary>
    bool IsDead { get; }

    /// <summary>Raised when the character dies; its killer is credited from here.</summary>
    GameAction OnDeathAction { get; }

    /// <summary>Raised when a kill is credited to this character.</summary>
    GameAction OnKillAction { get; }

    /// <summary>The name the kill feed and the name plate show.</summary>
    string GetName();
}
