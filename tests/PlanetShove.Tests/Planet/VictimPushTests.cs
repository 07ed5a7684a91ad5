using System.Numerics;
using PlanetShove.Planet;

namespace PlanetShove.Tests.Planet;

public class VictimPushTests
{
    // cos 60° × 80 and sin 60° × 80: the throw is 60° above the local horizon at force 80.
    private const float Out = 40f;
    private const float Up = 69.282f;

    private static readonly Vector3 NorthTile = new(0f, 16f, 0f);

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // With the centre straight below the body, local up is +Y and "horizontal" is the x/z offset.
        { "offset along +x", new(1f, 0.5f, 0f), Vector3.Zero, new(1f, -16f, 0f), new(Out, Up, 0f) },
        { "offset along -z", new(0f, 0.5f, -2f), Vector3.Zero, new(0f, -16f, -2f), new(0f, Up, -Out) },
        { "oblique offset", new(0.6f, 0.9f, 0.8f), Vector3.Zero, new(0.6f, -16f, 0.8f), new(24f, Up, 32f) },
        { "height does not matter", new(0.3f, 3f, 0f), Vector3.Zero, new(0.3f, -16f, 0f), new(Out, Up, 0f) },
        // 30° round the planet from the tile: horizontal is the tangent at the body, so in world terms
        // the throw points 30° further over than it would at the tile.
        { "on the planet, 30 degrees round", 16.5f * new Vector3(0.5f, 0.8660254f, 0f), NorthTile, Vector3.Zero, new(Up, Out, 0f) },
        // No horizontal offset: the push has no direction and zero force.
        { "exactly above the middle", new(0f, 0.7f, 0f), Vector3.Zero, new(0f, -16f, 0f), Vector3.Zero },
        { "exactly above the middle, on the planet", new(0f, 17f, 0f), NorthTile, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Impulse_ThrowsAwayFromTheTilesMiddle_SixtyDegreesUpFromTheLocalHorizon(
        string situation, Vector3 body, Vector3 tile, Vector3 centre, Vector3 expected)
    {
        Vector3 impulse = VictimPush.Impulse(body, tile, centre);
        Assert.True(Vector3.Distance(expected, impulse) < 0.01f, $"{situation}: expected {expected}, got {impulse}");
    }
}
