using System.Numerics;
using PlanetShove.Content.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>
/// The shipped planet's 812 tiles as navigation sources (each tile's prism with its matrix), without the
/// game objects, and the six boxes that cover the sphere: 80 x 20 x 80, centred at R on each axis, up along it.
/// </summary>
internal static class PlanetSources
{
    public static readonly PlanetGeometry Geometry = PlanetGeometry.Build();

    private static readonly Mesh[] Meshes = Geometry.Cells
        .Select(c => TilePrism.Build(c, Geometry.Radius, Color.white, Color.gray, $"Tile_{c.Id}")).ToArray();

    public static float Radius => Geometry.Radius;

    public static PlanetCell Cell(int id) => Geometry.Cells[id];

    /// <summary>The tile's source; tiles switched off are simply left out of a list.</summary>
    public static NavMeshBuildSource Source(int id)
    {
        PlanetCell cell = Geometry.Cells[id];
        return new NavMeshBuildSource
        {
            shape = NavMeshBuildSourceShape.Mesh,
            sourceObject = Meshes[id],
            transform = Matrix4x4.CreateFromQuaternion(TilePrism.Orientation(cell)) * Matrix4x4.CreateTranslation(cell.Centre),
            area = NavMesh.WalkableArea,
        };
    }

    /// <summary>The sources of every tile for which <paramref name="standing"/> holds (all by default).</summary>
    public static List<NavMeshBuildSource> Standing(Func<int, bool>? standing = null) =>
        Enumerable.Range(0, Geometry.Cells.Length).Where(i => standing?.Invoke(i) ?? true).Select(Source).ToList();

    public static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static readonly Bounds Box = new(Vector3.Zero, new Vector3(80f, 20f, 80f));

    /// <summary>Data of one box at <paramref name="centre"/> (on the surface) with up away from the planet's centre.</summary>
    public static NavMeshData BuildAround(Vector3 centre, List<NavMeshBuildSource> sources, Bounds? box = null) =>
        NavMeshBuilder.BuildNavMeshData(Settings, sources, box ?? Box, centre, Transform.FromToRotation(Vector3.UnitY, Vector3.Normalize(centre)));

    /// <summary>The six axis boxes, built and registered: the whole standing planet.</summary>
    public static List<NavMeshDataInstance> RegisterPlanet(List<NavMeshBuildSource> sources) =>
        Axes.Select(a => NavMesh.AddNavMeshData(BuildAround(a * Radius, sources))).ToList();

    public static NavMeshBuildSettings Settings => NavMesh.GetSettingsByID(0);

    /// <summary>The middle of a tile's top.</summary>
    public static Vector3 Top(int id) => Geometry.Cells[id].Centre;
}
