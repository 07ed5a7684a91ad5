/*
 * Checks that a KillingObjectPit enters its transform in the dead zone points of the WorldManager
 * at the root of its hierarchy and takes it out again when destroyed. An UpdateManager is created
 * before any pit.
 */
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class PitTests : IDisposable
{
    private readonly TestHost host = new();

    public PitTests() => new GameObject("Updates").AddComponent<UpdateManager>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void APit_MarksItsSpotOnTheWorldAtTheRootOfItsHierarchy_UntilItGoes_AndOutsideAWorldDoesNothing()
    {
        var world = new GameObject("World");
        WorldManager manager = world.AddComponent<WorldManager>();
        var tile = new GameObject("Tile", new GameObject("Planet", world.transform).transform);
        var pit = new GameObject("Spikes", tile.transform);
        pit.AddComponent<KillingObjectPit>();
        var scenery = new GameObject("Scenery");
        new GameObject("Spikes", scenery.transform).AddComponent<KillingObjectPit>();
        host.Frames(1);

        // The second pit hangs under a root without a WorldManager, so a list of exactly one shows
        // it stayed out.
        Assert.Same(pit.transform, Assert.Single(manager.DeadZonePoints));

        EngineObject.Destroy(pit);
        host.Frames(1);
        Assert.Empty(manager.DeadZonePoints);
    }
}
