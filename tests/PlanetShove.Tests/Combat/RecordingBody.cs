using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;

namespace PlanetShove.Tests.Combat;

/// <summary>A pushable thing that only writes down the pushes it gets.</summary>
internal sealed class RecordingBody : PhysicalBody
{
    public readonly record struct Received(Vector3 Force, KillMethod Method, ReferencesHolder? Enemy);

    public List<Received> Pushes { get; } = [];

    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy) =>
        Pushes.Add(new Received(force, killer, enemy));
}
