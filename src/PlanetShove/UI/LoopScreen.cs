namespace PlanetShove.UI;

/// <summary>What the player is looking at, from the first screen to the match's result and back.</summary>
public enum LoopScreen
{
    /// <summary>The title on the night sky while the first scene loads.</summary>
    Boot,

    /// <summary>The plain loading screen of a later switch (on the way to the menu).</summary>
    Loading,

    MainMenu,

    /// <summary>The loading screen on the way into a match, counting the players found.</summary>
    OpponentSearch,

    Match,

    /// <summary>The dead player's second-chance offer, over the match.</summary>
    Revive,

    Victory,
    Defeat,
    Pause,
}
