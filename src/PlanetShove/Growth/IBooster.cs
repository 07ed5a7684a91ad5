namespace PlanetShove.Growth;

/// <summary>A booster created on a character: it applies its effect to the character's boosts.</summary>
public interface IBooster
{
    void ApplyBooster(BoostManager manager);
}
