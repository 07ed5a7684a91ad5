using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Platform.Navigation;

public sealed class NavSourceSetTests
{
    private static NavBuildInput Input(object key) =>
        new(key is Mesh ? NavMeshBuildSourceShape.Mesh : NavMeshBuildSourceShape.Box, key, [], [], Matrix4x4.Identity, Vector3.One, 0, default);

    // The join drops an older face inside a new build's box unless its source was given to that build:
    // a wrong answer either keeps a broken tile walkable or drops standing ground.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no world at hand: an ordinary set
    public void GivenSources_AreContained_AndNoOtherSource(bool numbered)
    {
        var ids = new NavSourceIds();
        Mesh[] meshes = [.. Enumerable.Range(0, 130).Select(i => new Mesh($"Tile {i}"))];
        // Numbered by an earlier build, then not given to this one.
        ids.Number(meshes[129]);
        var box = new NavMeshBuildSource { shape = NavMeshBuildSourceShape.Box, size = Vector3.One };
        NavBuildInput[] inputs = [.. meshes.Take(128).Where(m => m.name != "Tile 70").Select(m => Input(m)), Input(box)];
        // A pooled snapshot is longer than its count: the rest is not given.
        NavBuildInput[] pooled = [.. inputs, Input(meshes[70])];

        NavSourceSet given = NavSourceSet.Of(pooled, inputs.Length, numbered ? ids : null);

        Assert.All(meshes.Take(128).Where(m => m.name != "Tile 70"), m => Assert.True(given.Contains(m), m.name));
        Assert.False(given.Contains(meshes[70]));
        Assert.False(given.Contains(meshes[128]));
        Assert.False(given.Contains(meshes[129]));
        Assert.True(given.Contains(box));   // boxes compare by value
        Assert.False(given.Contains(box with { size = Vector3.UnitX }));
        Assert.False(given.Contains(new Mesh("never seen")));
        Assert.False(NavSourceSet.Empty.Contains(meshes[0]));
    }
}
