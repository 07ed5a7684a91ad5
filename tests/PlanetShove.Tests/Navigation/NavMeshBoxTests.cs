using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Navigation;

/// <summary>The builders' boxes move in steps of a tenth of their size, measured in their data's frame.</summary>
public sealed class NavMeshBoxTests
{
    [Theory]
    [InlineData(0f, 8f, 0f)]
    [InlineData(7.99f, 8f, 0f)]     // short of the next step: the box stays
    [InlineData(8f, 8f, 8f)]        // exactly on a step
    [InlineData(-0.01f, 8f, -8f)]   // below zero the floor goes down, not toward zero
    [InlineData(-16f, 8f, -16f)]
    [InlineData(3.7f, 2f, 2f)]
    [InlineData(3.7f, 0f, 3.7f)]    // an axis with no size has no steps
    public void Quantize_FloorsEachAxisToAMultipleOfItsStep(float v, float quant, float expected)
    {
        Vector3 q = LocalNavMeshBuilder.Quantize(new Vector3(v, 2f * v, 5f), new Vector3(quant, 2f * quant, 10f));

        Assert.Equal(expected, q.X, 5);
        Assert.Equal(2f * expected, q.Y, 5);   // each axis by its own step
        Assert.Equal(0f, q.Z, 5);
    }

    [Fact]
    public void WithoutData_TheBoxIsAboutTheWorldPoint_SteppedByATenthOfItsSize()
    {
        Bounds box = NavMeshBoxes.QuantizedBounds(new Vector3(13f, -3.5f, 39.9f), new Vector3(80f, 20f, 40f), null);

        Assert.Equal(new Vector3(8f, -4f, 36f), box.center);
        Assert.Equal(new Vector3(80f, 20f, 40f), box.size);
    }

    [Fact]
    public void WithData_ThePointIsTakenIntoTheDataFrame_BeforeItIsStepped()
    {
        // The data's up is the world's +X: a point 17 out along +X stands 17 up in the data's frame.
        var data = new NavMeshData
        {
            position = new Vector3(1f, 0f, 0f),
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        };
        Bounds box = NavMeshBoxes.QuantizedBounds(new Vector3(17f, -0.5f, -5f), new Vector3(80f, 20f, 80f), data);

        Assert.Equal(16f, box.center.Y, 4);
        Assert.Equal(0f, box.center.X, 4);     // 0.5 along the data's +X: inside the first 8-wide step
        Assert.Equal(-8f, box.center.Z, 4);
    }
}
