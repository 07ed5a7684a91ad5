using PlanetShove.Core;
using PlanetShove.Match;

namespace PlanetShove.Tests.Match;

/// <summary>A character as the match's bookkeeping sees it, without a body.</summary>
internal sealed class FakeCharacter(string name, bool isPlayer = false) : IMatchCharacter
{
    public bool IsPlayer { get; } = isPlayer;

    public bool IsDead { get; set; }

    public GameAction OnDeathAction { get; } = new();

    public GameAction OnKillAction { get; } = new();

    public string GetName() => name;

    public override string ToString() => name;
}
