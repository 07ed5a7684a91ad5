using System.Numerics;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.UI.Match;

/// <summary>Whether the planet's ball stands between the camera and a point over the surface.</summary>
public sealed class ScreenAnchorTests
{
    [Theory]
    [InlineData(0f, 17.6f, 0f, false)]   // over the pole the camera looks down on
    [InlineData(17.6f, 0f, 0f, false)]   // on the horizon seen from above, just clear of the ball
    [InlineData(0f, -17.6f, 0f, true)]   // the far pole: straight through the planet
    [InlineData(12f, -12f, 0f, true)]    // below the horizon on the far side
    [InlineData(0f, 30f, 0f, false)]     // between the camera and the planet
    public void TheBall_HidesOnlyPointsWhoseSightLinePassesThroughIt(float x, float y, float z, bool hidden)
    {
        var camera = new Vector3(0f, 40f, 0f);

        Assert.Equal(hidden, ScreenAnchor.SegmentMeetsBall(camera, new Vector3(x, y, z), Vector3.Zero, 16f));
    }
}
