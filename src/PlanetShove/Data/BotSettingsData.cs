using PlanetShove.Bots;

namespace PlanetShove.Data;

/// <summary>
/// The tuning of one bot difficulty. A shared, read-only object returned by reference.
/// <see cref="EditorName"/> mirrors the difficulty's name for the designers; the game never reads it.
/// </summary>
public sealed class BotSettingsData(
    string editorName,
    BotDifficulty difficulty,
    float movementSpeed,
    float maxMovementSpeedAmplifier,
    float huntingTime,
    float playerDetectRadius,
    float chestDetectRadius,
    float powerUpDetectRadius)
{
    public string EditorName { get; } = editorName;

    public BotDifficulty Difficulty { get; } = difficulty;

    /// <summary>Base speed, units per second, before speed boosts.</summary>
    public float MovementSpeed { get; } = movementSpeed;

    /// <summary>Cap, in percent, on the sum of the bot's speed boosts.</summary>
    public float MaxMovementSpeedAmplifier { get; } = maxMovementSpeedAmplifier;

    /// <summary>Seconds a hunt lasts.</summary>
    public float HuntingTime { get; } = huntingTime;

    public float PlayerDetectRadius { get; } = playerDetectRadius;

    public float ChestDetectRadius { get; } = chestDetectRadius;

    public float PowerUpDetectRadius { get; } = powerUpDetectRadius;

    public override string ToString() => EditorName;
}
