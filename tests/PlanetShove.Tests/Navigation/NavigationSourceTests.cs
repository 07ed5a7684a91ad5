/*
 * Follows a box or mesh from the object that carries it to the lists of the components above it in
 * the hierarchy. Each test builds its tree inside a Template, so parents, components and values
 * are set before anything comes alive and registers. A volume reports to the fast builder and to
 * the world collector, and the builder answers each change with a build that HeldBuilds records;
 * the collector only lists. A source keeps the value it first took, so switching it off, moving it
 * and switching it on again lists the old placement.
 */
using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Navigation;

/// <summary>Modifier volumes and mesh sources hand their boxes and meshes to the builder and the collector above them.</summary>
public sealed class NavigationSourceTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly HeldBuilds builds = new();

    public void Dispose()
    {
        // Puts the static runner back before the host goes, so the next test does not start with
        // this record in place.
        builds.Dispose();
        host.Dispose();
    }

    /// <summary>World (collector) → "Fast" (fast builder, no cooldown) → "Volume" at (5, 0, 0), turned a quarter about +Y, scaled (2, -1, 1).</summary>
    private static (WorldNavMeshCollector world, FastLocalMeshBuilder fast, LocalNavMeshModifierVolume volume) VolumeTree(Vector3 center)
    {
        WorldNavMeshCollector? world = null;
        FastLocalMeshBuilder? fast = null;
        LocalNavMeshModifierVolume? volume = null;
        // Instantiate runs the factory before it returns, which fills the three locals and makes
        // the null-forgiving return below hold.
        EngineObject.Instantiate(new Template("World", () =>
        {
            var root = new GameObject("World");
            world = root.AddComponent<WorldNavMeshCollector>();
            var builder = new GameObject("Fast", root.transform);
            fast = builder.AddComponent<FastLocalMeshBuilder>();
            var box = new GameObject("Volume", builder.transform);
            box.transform.localPosition = new Vector3(5f, 0f, 0f);
            box.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            // The negative Y scale tells two rules apart: the box's size uses the absolute scale,
            // while its centre keeps the sign.
            box.transform.localScale = new Vector3(2f, -1f, 1f);
            NavMeshModifierVolume platformBox = box.AddComponent<NavMeshModifierVolume>();
            platformBox.center = center;
            platformBox.size = new Vector3(1f, 2f, 3f);
            platformBox.area = NavMesh.JumpArea;
            volume = box.AddComponent<LocalNavMeshModifierVolume>();
            // Called by hand, once the platform box beside it has its centre, size and area.
            volume.Reset();
            return root;
        }));
        return (world!, fast!, volume!);
    }

    [Fact]
    public void AVolume_GivesBothItsBuilderAndTheWorldABox_AtItsWorldCentre_TurnedAsItsObject_SizedByTheAbsoluteScale()
    {
        var (world, fast, volume) = VolumeTree(center: new Vector3(0f, 1f, 0f));

        NavMeshBuildSource box = Assert.Single(fast.Sources);
        Assert.Equal(box, Assert.Single(world.Sources));
        Assert.Equal(NavMeshBuildSourceShape.ModifierBox, box.shape);
        Assert.Equal(NavMesh.JumpArea, box.area);
        // The authored size (1, 2, 3) times the absolute scale (2, 1, 1) gives (2, 2, 3).
        Assert.Equal(new Vector3(2f, 2f, 3f), box.size);
        // The centre (0, 1, 0) is scaled by -1 on Y before the object's place is added.
        Assert.True(Vector3.Distance(new Vector3(5f, -1f, 0f), box.transform.Translation) < 1e-5f, $"{box.transform.Translation}");
        // A quarter turn about +Y carries +Z onto +X. The centre checked above lies on the turning
        // axis, so the turn does not move it.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.TransformNormal(Vector3.UnitZ, box.transform)) < 1e-5f);
        Assert.Equal(1f, Vector3.TransformNormal(Vector3.UnitY, box.transform).Length(), 5);   // unit scale in the matrix
        // One box listed in two places gives one build, the fast builder's.
        Assert.Single(builds.All);
        Assert.Same(volume.myBuilder, fast);
    }

    [Fact]
    public void SwitchedOff_TheBoxLeavesBoth_AndComingBackAfterAMove_ItBringsTheBoxItFirstTook()
    {
        var (world, fast, volume) = VolumeTree(center: Vector3.Zero);
        // Taken while the volume still stands at its first place, to compare with what it brings
        // back after the move.
        NavMeshBuildSource first = volume.mySource;

        // The build from the first listing is never finished here, yet the removal starts another:
        // with no cooldown, the fast builder does not hold a fresh request back for a running
        // build.
        volume.gameObject.SetActive(false);
        Assert.Empty(fast.Sources);
        Assert.Empty(world.Sources);
        Assert.Equal(2, builds.All.Count);   // the removal rebuilt the fast builder's mesh

        // Moved while switched off. A box worked out anew on enabling would stand 3 units higher
        // and differ from the first.
        volume.transform.position += new Vector3(0f, 3f, 0f);
        volume.gameObject.SetActive(true);
        Assert.Equal(first, Assert.Single(fast.Sources));
        Assert.Equal(first, Assert.Single(world.Sources));
    }

    [Fact]
    public void AMeshSource_IsListedOnce_WithTheColliderWhereItFirstStood()
    {
        var mesh = new Mesh("Slab") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], triangles = [0, 2, 1] };
        WorldNavMeshCollector? world = null;
        var sources = new List<LocalNavMeshSource>();
        EngineObject.Instantiate(new Template("World", () =>
        {
            var root = new GameObject("World");
            world = root.AddComponent<WorldNavMeshCollector>();
            // Both slabs share the mesh and the local position, so their sources are equal in
            // value and the collector lists a single entry.
            for (int i = 0; i < 2; i++)
            {
                // Two sources of the same mesh at the same place are one source.
                var slab = new GameObject("Slab", root.transform);
                slab.transform.localPosition = new Vector3(0f, 2f, 0f);
                slab.AddComponent<MeshCollider>().sharedMesh = mesh;
                LocalNavMeshSource source = slab.AddComponent<LocalNavMeshSource>();
                source.Reset();
                sources.Add(source);
            }
            return root;
        }));

        NavMeshBuildSource listed = Assert.Single(world!.Sources);
        Assert.Equal(NavMeshBuildSourceShape.Mesh, listed.shape);
        // The source points to the collider's own mesh object, not to a copy.
        Assert.Same(mesh, listed.sourceObject);
        Assert.Equal(new Vector3(0f, 2f, 0f), listed.transform.Translation);
        Assert.Equal("BotWalkable", sources[0].m_areaName);
        Assert.Empty(builds.All);   // listing sources builds nothing

        // The other slab stays on at the old place. If the moved one reported (9, 9, 9), the list
        // would hold a second, different entry; the source it kept from the start leaves it at
        // one.
        sources[0].gameObject.SetActive(false);
        sources[0].transform.position = new Vector3(9f, 9f, 9f);
        sources[0].gameObject.SetActive(true);
        Assert.Equal(listed, Assert.Single(world.Sources));
    }
}
