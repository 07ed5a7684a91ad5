namespace PlanetShove.Match;

/// <summary>The result of a match as the player sees it: the progress store, the result panels and analytics read it.</summary>
public readonly record struct GameOverData
{
    public GameOverData(bool _isVictory, int _place, int _starsForPlace, int _kills, int _playersCount)
    {
        IsVictory = _isVictory;
        Place = _place;
        StarsForPlace = _starsForPlace;
        KillCount = _kills;
        PlayersCount = _playersCount;
    }

    /// <summary>The player won.</summary>
    public bool IsVictory { get; }

    /// <summary>The player's final place, 1 = winner.</summary>
    public int Place { get; }

    /// <summary>Stars the reward table gives for <see cref="Place"/>.</summary>
    public int StarsForPlace { get; }

    /// <summary>The player's kills in this match.</summary>
    public int KillCount { get; }

    /// <summary>Characters in the match, the player included.</summary>
    public int PlayersCount { get; }
}
