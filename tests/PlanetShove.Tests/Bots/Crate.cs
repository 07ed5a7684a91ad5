using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;

namespace PlanetShove.Tests.Bots;

/// <summary>Something pushable that is not a character, as a chest is.</summary>
internal sealed class Crate : PhysicalBody
{
    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy)
    {
    }
}
