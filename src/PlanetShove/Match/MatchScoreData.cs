using PlanetShove.Core;

namespace PlanetShove.Match;

/// <summary>One character's kills in the running match.</summary>
public sealed class MatchScoreData
{
    public int Kills { get; private set; }

    /// <summary>Adds <paramref name="_kills"/>, then tells <paramref name="_callcack"/> the new total when anyone listens.</summary>
    public void AddKills(int _kills, GameAction<int>? _callcack)
    {
        Kills += _kills;
        if (_callcack is { HasEntries: true })
            _callcack.Invoke(Kills);
    }
}
