using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>Everything a living character collects by touching it.</summary>
public abstract class PickableObject : Behaviour
{
    /// <summary>Raised by booster pick-ups when collected.</summary>
    public GameAction OnBoosterPickUp = new();

    /// <summary>Gives the pick-up to <paramref name="player"/>, the collecting character's hub.</summary>
    public abstract void PickUp(ReferencesHolder player);

    public abstract void RemovePickUp();
}
