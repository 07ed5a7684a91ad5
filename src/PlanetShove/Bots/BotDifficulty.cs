namespace PlanetShove.Bots;

/// <summary>Selects a bot's row of the bot settings table.</summary>
public enum BotDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
