/*
 * Runs the whole destruction on each map's world, from the start event until the planned tiles are
 * gone. The managers are created first, then the world, and one frame passes before the plan is
 * made and the event raised. What remains is compared with the core worked out beforehand.
 */
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet.Destruction;

public sealed class WorldDestructionTests : IDisposable
{
    private readonly TestHost host = new(seed: 41);
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Maps => new(MapLooks.All.Select(m => m.MapID));

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapsWorld_CrumblesToItsCore_AndNoBrokenTileStaysWalkable(string mapID)
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        GameEventManager events = new GameObject("Events").AddComponent<GameEventManager>();
        new GameObject("Roster").AddComponent<EnemyManager>();
        // The counter is compared by difference, so exceptions logged before this point do not
        // matter.
        long exceptions = Log.ExceptionCount;
        WorldManager world = SceneryWorld.Build(content, mapID);
        PlanetTile[] tiles = world.m_planet.PlanetTiles;
        host.Frames(1);
        PlanetDestroyer destroyer = SceneryWorld.Plan(world);
        PlanetTile[] planned = [.. destroyer.BreakStages.SelectMany(s => s)];
        Assert.NotEmpty(planned);
        // The core and the unreached count must be taken before the start event, because breaking
        // tiles leave WalkPoints and the step walk passes only through active tiles.
        PlanetTile[] core = world.WalkPoints.Except(planned).ToArray();
        int unreached = world.WalkPoints.Count - Rings.StepsFrom(destroyer.BreakStages[0]).Count;

        events.OnStartGameAction.Invoke();
        // Stops as soon as the last planned tile is inactive, and gives up after 18,000 frames,
        // leaving the assertion below to name a tile that remains.
        for (int frame = 0; frame < 60 * 300 && planned.Any(t => t.gameObject.activeSelf); frame++)
            host.Frames(1);

        Assert.All(planned, t => Assert.False(t.gameObject.activeSelf, $"{t.name} is still there"));
        PlanetTile[] standing = tiles.Where(t => t.IsActive).ToArray();
        Assert.InRange(standing.Length, 0, destroyer.m_minTileCount + unreached);
        // The hazards run too: a tower's shot can open a chest whose bomb takes a few tiles more.
        Assert.Subset(core.ToHashSet(), standing.ToHashSet());
        // Holds in both directions: no broken tile is still walkable, and no standing tile was
        // dropped from the list.
        Assert.Equal(standing.ToHashSet(), world.WalkPoints.ToHashSet());
        Assert.All(tiles.Where(t => t.IsDangerous), t => Assert.DoesNotContain(t, world.WalkPoints));
        Assert.Equal(exceptions, Log.ExceptionCount);
    }
}
