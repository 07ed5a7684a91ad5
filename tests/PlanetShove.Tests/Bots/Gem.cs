using PlanetShove.Characters;
using PlanetShove.Growth;

namespace PlanetShove.Tests.Bots;

/// <summary>A pick-up that does nothing when collected, as a power-up seen by a bot.</summary>
internal sealed class Gem : PickableObject
{
    public override void PickUp(ReferencesHolder player)
    {
    }

    public override void RemovePickUp()
    {
    }
}
