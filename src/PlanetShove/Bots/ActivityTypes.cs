namespace PlanetShove.Bots;

/// <summary>What a bot is doing; the activity manager runs one of them at a time.</summary>
public enum ActivityTypes
{
    /// <summary>Nothing has been set yet; no activity carries it out.</summary>
    last = 0,
    stay = 1,
    walk = 2,
    chestHunt = 3,
    hunt = 4,
    /// <summary>Kept free for a retreat; no activity carries it out.</summary>
    retreat = 5,
    inactive = 6,
    /// <summary>Thrown by a push: physics moves the bot, it does not steer.</summary>
    contolled = 7,
    attack = 8,
    boostCollect = 9,
    escape = 10,
}
