/*
 * Checks how GroupMeshCombiner packs tiles of one material into groups of limited size, each drawn
 * as one combined mesh while its tiles' own renderers are off. TilePatch builds the tiles and the
 * combiner; the tests then read ActiveGroups, which is keyed by the number each tile keeps in
 * myGroup. Breaking a tile must take it out of its group's mesh and turn its own renderer back on.
 * The UpdateManager is created in the constructor, before any patch.
 */
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet;

public sealed class GroupMeshCombinerTests : IDisposable
{
    private readonly TestHost host = new();
    private static readonly Material Grass = new("Grass");
    private static readonly Material Sand = new("Sand");

    public GroupMeshCombinerTests() => new GameObject("Updates").AddComponent<UpdateManager>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sorts by group number, since a dictionary promises no order, and turns tiles into their
    /// indices in the patch so that groups can be compared as text.
    /// </summary>
    private static int[][] Members(GroupMeshCombiner combiner, TilePatch patch) =>
        combiner.ActiveGroups.OrderBy(g => g.Key)
            .Select(g => g.Value.GroupTiles.Select(t => Array.IndexOf(patch.Tiles, t)).ToArray())
            .ToArray();

    private static int Vertices(PlanetTile tile) => tile.Filter!.sharedMesh!.vertexCount;

    // Tiles alternate grass, sand, grass ... in hierarchy order; a group takes tiles of its material
    // until it holds the limit, and identifiers count up in order of creation.
    [Theory]
    [InlineData(0, "0|1|2|3|4|5|6")]
    [InlineData(-1, "0|1|2|3|4|5|6")]
    [InlineData(2, "0,2|1,3|4,6|5")]
    [InlineData(3, "0,2,4|1,3,5|6")]
    [InlineData(16, "0,2,4,6|1,3,5")]
    public void Tiles_JoinTheNewestGroupOfTheirMaterial_UntilItHoldsTheLimit(int limit, string expected)
    {
        // With limit 2, tiles 0 and 1 open groups 0 and 1, and tiles 2 and 3 fill them. Tile 4
        // opens group 2, tile 5 opens group 3, and tile 6 joins tile 4, giving "0,2|1,3|4,6|5".
        // Limits of 0 and below still give every tile a group, of one tile each.
        TilePatch patch = TilePatch.Build(limit, [Grass, Sand]);
        int[][] groups = Members(patch.Combiner, patch);
        Assert.Equal(expected, string.Join("|", groups.Select(g => string.Join(",", g))));
        foreach (MaterialGroup group in patch.Combiner.ActiveGroups.Values)
        {
            Assert.Same(group.Material, group.Renderer.sharedMaterial);
            Assert.All(group.GroupTiles, t => Assert.Same(group.Material, t.Renderer!.sharedMaterial));
            Assert.All(group.GroupTiles, t => Assert.Equal(group.ID, t.myGroup));
            // The sum matches only if each member's vertices went into the combined mesh once.
            Assert.Equal(group.GroupTiles.Sum(Vertices), group.Filter.sharedMesh!.vertexCount);
        }
        Assert.All(patch.Tiles, t => Assert.False(t.Renderer!.enabled, $"{t.name} is drawn twice"));
    }

    [Fact]
    public void AuthoredHoles_AreDroppedAtTheFirstCombine_AndNotHidden_ButKeepTheirGroupNumber()
    {
        TilePatch patch = TilePatch.Build(16, [Grass], holes: [2, 5]);
        MaterialGroup group = Assert.Single(patch.Combiner.ActiveGroups.Values);
        // The limit of 16 leaves room for all seven tiles, so 2 and 5 are missing because they are
        // holes and not because the group was full.
        Assert.Equal([0, 1, 3, 4, 6], group.GroupTiles.Select(t => Array.IndexOf(patch.Tiles, t)));
        Assert.False(patch.Tiles[2].IsActive);
        Assert.False(patch.Tiles[2].m_collider!.enabled);
        Assert.Equal(group.ID, patch.Tiles[2].myGroup);
    }

    [Fact]
    public void ABreakingTile_LeavesItsGroup_WhoseMeshAloneChanges_AndIsDrawnByItsOwnRenderer()
    {
        TilePatch patch = TilePatch.Build(2, [Grass, Sand]);
        PlanetTile breaking = patch.Tiles[2];   // grass, with tile 0 in group 0
        MaterialGroup own = patch.Combiner.ActiveGroups[breaking.myGroup];
        // The version is copied as a number because a mesh can be rebuilt in place, and the
        // reference alone would not show the change.
        int versionBefore = own.Filter.sharedMesh!.version;
        // Keeps both the mesh reference and its version, so a swapped mesh and an edited one are
        // both noticed.
        var others = patch.Combiner.ActiveGroups.Values.Where(g => g != own)
            .ToDictionary(g => g.ID, g => (g.Filter.sharedMesh, g.Filter.sharedMesh!.version));

        breaking.BreakTile(1f, null);

        // No frame has run since BreakTile, so the group must already be updated when that call
        // returns.
        Assert.Equal([patch.Tiles[0]], own.GroupTiles);
        Mesh combined = own.Filter.sharedMesh!;
        Assert.NotEqual(versionBefore, combined.version);
        AssertDrawsOnly(combined, patch.Tiles[0]);
        Assert.All(others, pair =>
        {
            Mesh? mesh = patch.Combiner.ActiveGroups[pair.Key].Filter.sharedMesh;
            Assert.Same(pair.Value.sharedMesh, mesh);
            Assert.Equal(pair.Value.version, mesh!.version);
        });
        Assert.True(breaking.Renderer!.enabled);
        Assert.False(patch.Tiles[0].Renderer!.enabled, "its neighbours stay combined");

        patch.Tiles[0].BreakTile(1f, null);

        // Breaking the last member leaves a group without tiles, whose mesh still exists but draws
        // nothing.
        Assert.Empty(own.GroupTiles);
        Assert.Empty(DrawnCorners(own.Filter.sharedMesh!));
    }

    // The corners of the triangles that still cover pixels (a triangle folded to one point covers none).
    private static List<System.Numerics.Vector3> DrawnCorners(Mesh mesh)
    {
        var corners = new List<System.Numerics.Vector3>();
        int[] t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // A triangle is skipped when its three indices are equal: (4, 4, 4) adds nothing,
            // while (4, 5, 6) adds three corners. Positions are not compared.
            if (t[i] != t[i + 1] || t[i] != t[i + 2])
                corners.AddRange([mesh.vertices[t[i]], mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]]);
        }
        return corners;
    }

    private static void AssertDrawsOnly(Mesh combined, PlanetTile tile)
    {
        Mesh own = tile.Filter!.sharedMesh!;
        List<System.Numerics.Vector3> corners = DrawnCorners(combined);
        // Both sides count three per triangle, so a missing or leftover triangle fails here before
        // positions are looked at.
        Assert.Equal(own.triangles.Length, corners.Count);
        // The tile's vertices are moved to world space because the combined mesh's vertices are
        // compared as they stand; the small tolerance below allows for rounding.
        var placed = own.vertices.Select(v => System.Numerics.Vector3.Transform(v, tile.transform.localToWorldMatrix)).ToArray();
        Assert.All(corners, c => Assert.Contains(placed, p => System.Numerics.Vector3.Distance(p, c) < 1e-4f));
    }
}
