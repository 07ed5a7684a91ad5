/*
 * Runs the navigation build on the instantiated world template instead of bare tile data, then
 * asks for one long path across it. The active tiles become sources for six boxes around the
 * world's position, and a breadth-first search over the tiles' own neighbour lists picks a goal
 * known to be reachable. Because that search does not use the navigation graph, it can contradict
 * the path result.
 */
using System.Numerics;
using PlanetShove.Content;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>The first map's world as built for a match: its standing tiles' meshes and matrices as sources, six boxes over the axes.</summary>
public sealed class ShippedPlanetPathTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void BetweenTheFarthestTwoStandingTilesJoinedByStandingTiles_ThePathIsComplete()
    {
        GameObject world = EngineObject.Instantiate(ContentLibrary.Registry.GetTemplate("World_Meadow")!);
        PlanetTile[] tiles = world.GetComponentsInChildren<PlanetTile>();
        var sources = tiles.Where(t => t.IsActive).Select(t => new NavMeshBuildSource
        {
            shape = NavMeshBuildSourceShape.Mesh,
            sourceObject = t.GetComponent<MeshFilter>()!.sharedMesh,
            transform = t.transform.localToWorldMatrix,
            area = NavMesh.WalkableArea,
        }).ToList();
        foreach (Vector3 axis in PlanetSources.Axes)
        {
            // The tile matrices are in world space, so the box centres must be shifted by the
            // world's position too.
            Vector3 at = world.transform.position + axis * PlanetSources.Radius;
            NavMesh.AddNavMeshData(NavMeshBuilder.BuildNavMeshData(NavMesh.GetSettingsByID(0), sources, PlanetSources.Box, at,
                Transform.FromToRotation(Vector3.UnitY, axis)));
        }
        // One polygon per standing tile: none lost between the boxes, none doubled where they
        // overlap.
        Assert.Equal(sources.Count, NavigationService.ForCurrentHost().World.Graph(0)!.Polygons.Count);

        // The standing tile the most tile steps away from a first one, over standing tiles: the independent truth.
        PlanetTile from = tiles.First(t => t.IsActive);
        var steps = new Dictionary<PlanetTile, int> { [from] = 0 };
        var queue = new Queue<PlanetTile>([from]);
        while (queue.TryDequeue(out PlanetTile? t))
        {
            // A tile enters steps when it is queued, so it is visited once, and first-in-first-out
            // order makes its count the smallest number of tile steps.
            foreach (PlanetTile n in t.neighbours.Where(n => n.IsActive && !steps.ContainsKey(n)))
            {
                steps[n] = steps[t] + 1;
                queue.Enqueue(n);
            }
        }
        PlanetTile to = steps.MaxBy(kv => kv.Value).Key;

        var path = new NavMeshPath();
        // The radius of 0.4 also requires the passages between standing tiles to be wide enough
        // for an agent.
        Assert.True(NavMesh.CalculatePath(from.transform.position, to.transform.position, NavMesh.AllAreas, path, 0, 0.4f, -1));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(Vector3.Distance(path.corners[^1], to.transform.position) < 0.01f);
    }
}
