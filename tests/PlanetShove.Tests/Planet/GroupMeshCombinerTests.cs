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
        TilePatch patch = TilePatch.Build(limit, [Grass, Sand]);
        int[][] groups = Members(patch.Combiner, patch);
        Assert.Equal(expected, string.Join("|", groups.Select(g => string.Join(",", g))));
        foreach (MaterialGroup group in patch.Combiner.ActiveGroups.Values)
        {
            Assert.Same(group.Material, group.Renderer.sharedMaterial);
            Assert.All(group.GroupTiles, t => Assert.Same(group.Material, t.Renderer!.sharedMaterial));
            Assert.All(group.GroupTiles, t => Assert.Equal(group.ID, t.myGroup));
            Assert.Equal(group.GroupTiles.Sum(Vertices), group.Filter.sharedMesh!.vertexCount);
        }
        Assert.All(patch.Tiles, t => Assert.False(t.Renderer!.enabled, $"{t.name} is drawn twice"));
    }

    [Fact]
    public void AuthoredHoles_AreDroppedAtTheFirstCombine_AndNotHidden_ButKeepTheirGroupNumber()
    {
        TilePatch patch = TilePatch.Build(16, [Grass], holes: [2, 5]);
        MaterialGroup group = Assert.Single(patch.Combiner.ActiveGroups.Values);
        Assert.Equal([0, 1, 3, 4, 6], group.GroupTiles.Select(t => Array.IndexOf(patch.Tiles, t)));
        Assert.False(patch.Tiles[2].IsActive);
        Assert.False(patch.Tiles[2].m_collider!.enabled);
        Assert.Equal(group.ID, patch.Tiles[2].myGroup);
    }

    [Fact]
    public void ABreakingTile_LeavesItsGroup_WhoseMeshAloneIsRebuilt_AndIsDrawnByItsOwnRenderer()
    {
        TilePatch patch = TilePatch.Build(2, [Grass, Sand]);
        PlanetTile breaking = patch.Tiles[2];   // grass, with tile 0 in group 0
        MaterialGroup own = patch.Combiner.ActiveGroups[breaking.myGroup];
        Mesh before = own.Filter.sharedMesh!;
        var others = patch.Combiner.ActiveGroups.Values.Where(g => g != own).ToDictionary(g => g.ID, g => g.Filter.sharedMesh);

        breaking.BreakTile(1f, null);

        Assert.Equal([patch.Tiles[0]], own.GroupTiles);
        Assert.NotSame(before, own.Filter.sharedMesh);
        Assert.Equal(Vertices(patch.Tiles[0]), own.Filter.sharedMesh!.vertexCount);
        Assert.All(others, pair => Assert.Same(pair.Value, patch.Combiner.ActiveGroups[pair.Key].Filter.sharedMesh));
        Assert.True(breaking.Renderer!.enabled);
        Assert.False(patch.Tiles[0].Renderer!.enabled, "its neighbours stay combined");
    }
}
