using System.Diagnostics;
using System.Numerics;
using PlanetShove.Content.Planet;
using PlanetShove.Platform;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The navigation service on the full planet (812 tiles as sources): a path query between two random
/// standing tiles, one local rebuild of an 80 x 20 x 80 box, one build of the whole surface (six such
/// boxes, one per axis), and what joining a rebuilt box into the whole planet costs the main thread.
/// </summary>
internal static class NavigationBench
{
    public const double TargetPathMicroseconds = 50;
    public const double TargetLocalRebuildMs = 2;

    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly Bounds Box = new(Vector3.Zero, new Vector3(80f, 20f, 80f));
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Medians over <paramref name="paths"/> path queries and <paramref name="builds"/> builds; null (and a note on
    /// stderr) when a run came out wrong: a path that is not complete, or a planet that is not one polygon per tile.
    /// </summary>
    public static (double PathMicroseconds, double LocalRebuildMs, double PlanetBuildMs, double JoinMs)? Measure(int paths, int builds, int seed)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        PlanetGeometry geometry = PlanetGeometry.Build();
        List<NavMeshBuildSource> sources = Sources(geometry);
        NavMeshBuildSettings settings = NavMesh.GetSettingsByID(0);
        var random = new Random(seed);
        paths = Math.Max(paths, 1);
        builds = Math.Max(builds, 1);

        // The whole surface, as the world builds it at set-up.
        var planetTimes = new double[builds];
        List<NavMeshData> planet = [];
        for (int i = -3; i < builds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            planet = [.. Axes.Select(a => Build(settings, sources, a * geometry.Radius))];
            if (i >= 0)
                planetTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        foreach (NavMeshData data in planet)
            NavMesh.AddNavMeshData(data);
        var check = new NavMeshPath();
        NavMesh.CalculatePath(geometry.Cells[0].Centre, geometry.Cells[1].Centre, NavMesh.AllAreas, check);
        int polygons = NavigationService.ForHost(host).World.Graph(0)?.Polygons.Count ?? 0;
        if (polygons != geometry.Cells.Length)
            return Fail($"the planet's surface has {polygons} polygons for {geometry.Cells.Length} tiles");

        // Path queries between random standing tiles, timed one by one after a warm-up.
        var path = new NavMeshPath();
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm) < WarmUpTime)
            NavMesh.CalculatePath(Top(geometry, random), Top(geometry, random), NavMesh.AllAreas, path);
        var pathTimes = new double[paths];
        for (int i = 0; i < paths; i++)
        {
            Vector3 a = Top(geometry, random), b = Top(geometry, random);
            long t0 = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            pathTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            if (path.status != NavMeshPathStatus.PathComplete)
                return Fail($"a path between two standing tiles came out {path.status}");
        }

        // A local box rebuilt around a point of the surface (the worker's share), then joined into the planet (the main thread's).
        var localTimes = new double[builds];
        var joinTimes = new double[builds];
        var local = new NavMeshData(0);
        NavMesh.AddNavMeshData(local);
        for (int i = -3; i < builds; i++)
        {
            Vector3 at = Top(geometry, random);
            local.position = at;
            local.rotation = Transform.FromToRotation(Vector3.UnitY, Vector3.Normalize(at));
            long t0 = Stopwatch.GetTimestamp();
            NavMeshBuilder.UpdateNavMeshData(local, settings, sources, Box);
            double built = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(at, at, NavMesh.AllAreas, check);
            double joined = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            if (local.polygonCount == 0)
                return Fail("a local rebuild made no polygons");
            if (i >= 0)
                (localTimes[i], joinTimes[i]) = (built, joined);
        }
        return (Median(pathTimes), Median(localTimes), Median(planetTimes), Median(joinTimes));
    }

    private static NavMeshData Build(NavMeshBuildSettings settings, List<NavMeshBuildSource> sources, Vector3 at) =>
        NavMeshBuilder.BuildNavMeshData(settings, sources, Box, at, Transform.FromToRotation(Vector3.UnitY, Vector3.Normalize(at)));

    private static List<NavMeshBuildSource> Sources(PlanetGeometry geometry) =>
        geometry.Cells.Select(cell => new NavMeshBuildSource
        {
            shape = NavMeshBuildSourceShape.Mesh,
            sourceObject = TilePrism.Build(cell, geometry.Radius, Color.white, Color.gray, $"Tile_{cell.Id}"),
            transform = Matrix4x4.CreateFromQuaternion(TilePrism.Orientation(cell)) * Matrix4x4.CreateTranslation(cell.Centre),
            area = NavMesh.WalkableArea,
        }).ToList();

    private static Vector3 Top(PlanetGeometry geometry, Random random) => geometry.Cells[random.Next(geometry.Cells.Length)].Centre;

    private static double Median(double[] values)
    {
        double[] sorted = [.. values.Order()];
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    private static (double, double, double, double)? Fail(string why)
    {
        Console.Error.WriteLine($"navigation bench: {why}");
        return null;
    }
}
