using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;

namespace PlanetShove.Tests.Platform.Diagnostics;

// sim --check runs this after every frame of a soak; a value it misses would let a NaN walk through 500
// matches unseen, and a report without the object's path leaves nobody knowing where to look.
public sealed class FiniteCheckTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("position", "transform's position")]
    [InlineData("rotation", "transform's rotation")]
    [InlineData("scale", "transform's scale")]
    public void FindNonFinite_NamesTheNestedObjectAndTheValue(string broken, string reported)
    {
        var planet = new GameObject("Planet");
        new GameObject("Tile 1", planet.transform).transform.localPosition = new Vector3(1f, 2f, 3f);
        var tile = new GameObject("Tile 2", planet.transform);
        host.Frames(1);
        Assert.Null(FiniteCheck.FindNonFinite(host.Host));

        switch (broken)
        {
            case "position":
                tile.transform.localPosition = new Vector3(0f, float.NaN, 0f);
                break;
            case "rotation":
                tile.transform.localRotation = new Quaternion(float.NaN, 0f, 0f, 1f);
                break;
            default:
                tile.transform.localScale = new Vector3(1f, 1f, float.PositiveInfinity);
                break;
        }
        string? fault = FiniteCheck.FindNonFinite(host.Host);

        Assert.NotNull(fault);
        Assert.Contains(reported, fault);
        Assert.Contains(":Planet/Tile 2'", fault);
    }

    // An infinite push shows in the body's velocity at once, before any step has moved the transform;
    // the next physics step carries it into the position, which is then reported first.
    [Fact]
    public void FindNonFinite_SeesABodyWithAnInfiniteVelocity_AndWhereTheStepTakesIt()
    {
        Rigidbody body = DynamicBox("Crate", Vector3.Zero, 1f);
        host.Frames(2);
        Assert.Null(FiniteCheck.FindNonFinite(host.Host));

        body.velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
        Assert.Contains("rigid body's velocity of 'Untitled:Crate'", FiniteCheck.FindNonFinite(host.Host));

        host.Frames(1);
        Assert.Contains("transform's position of 'Untitled:Crate'", FiniteCheck.FindNonFinite(host.Host));
    }
}
