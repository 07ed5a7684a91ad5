/*
 * Checks jump pads in two ways. The first test builds a pad by hand on a tile, puts a character on
 * it and follows the flight, or the lack of one when the tile has broken. The second takes the pad
 * model, links it to a landing point and compares the drawn arc and the navigation link with the
 * geometry worked out here.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class JumpPadTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteppingOnThePad_ThrowsTheCharacterToTheLandingPoint_UnlessTheTileUnderThePadHasBroken(bool tileBroken)
    {
        var arena = new BodiesArena(host);
        // Starts 4 units along X from the pad, so the frames that start the pad pass without a
        // throw.
        ReferencesHolder walker = arena.Character("Walker", x: 2.5f);
        var tileObject = new GameObject("Tile", arena.World.transform);
        tileObject.transform.position = new Vector3(-1.5f, BodiesArena.Top, 0f);
        PlanetTile tile = tileObject.AddComponent<PlanetTile>();
        var landing = new GameObject("Landing", arena.World.transform);
        landing.transform.position = new Vector3(1f, BodiesArena.Top, 0f);
        var pad = new GameObject("Pad", tileObject.transform);
        pad.transform.localPosition = Vector3.Zero;
        BoxCollider trigger = pad.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1f, 0.5f, 1f);
        // Half the height of 0.5, so the trigger's bottom lies level with the pad's origin and the
        // box reaches up into whoever stands there.
        trigger.center = new Vector3(0f, 0.25f, 0f);
        BaseJumpPoint jumper = pad.AddComponent<BaseJumpPoint>();
        jumper.m_pointB = landing.transform;
        jumper.m_speed = 9f;
        host.Frames(2);
        // The landing point moving after the pad started changes nothing: the pad took it at start.
        landing.transform.position = new Vector3(-2.5f, BodiesArena.Top, 0f);
        if (tileBroken)
            tile.DeactivateTile(true);

        // The walker is set straight onto the pad, and the frames that follow give the physics a
        // chance to report the overlap.
        walker.transform.position = tileObject.transform.position;
        host.Frames(2);

        CharacterPhysicalBody body = walker.m_PhysicalBody;
        Assert.Equal(!tileBroken, body.IsPushed);
        // This reads activeSelf, so the pad itself must be switched off; an inactive parent tile
        // alone would not satisfy it.
        Assert.Equal(tileBroken, !pad.activeSelf);
        if (tileBroken)
            return;
        Assert.NotNull(arena.SecondsUntilLanding(body, 2f));
        // The pad is at x = -1.5. Landing near x = 1 proves the first point was used, since the
        // moved one at -2.5 lies on the other side.
        Assert.True(Vector3.Distance(new Vector3(1f, BodiesArena.Top, 0f), walker.transform.position) < 0.3f,
            $"landed at {walker.transform.position}");
    }

    [Fact]
    public void Linking_LaysTheArcFromThePadToTheLandingPoint_AndTheNavigationLinkThere_InThePadsOwnFrame()
    {
        var world = new GameObject("World");
        Vector3 padAt = new(0f, 16f, 0f);
        // Scaled to length 16 like the pad's position, so both ends are equally far from the
        // origin, about 4.98 apart in a straight line.
        Vector3 landingAt = 16f * Vector3.Normalize(new Vector3(0.3f, 1f, 0.12f));
        GameObject pad = EngineObject.Instantiate(JumpPadModels.Pad, padAt, Quaternion.Identity, world.transform);
        var landing = new GameObject("Landing", world.transform);
        landing.transform.position = landingAt;

        JumpPadModels.Link(pad, landing.transform);

        BaseJumpPoint jumper = pad.GetComponent<BaseJumpPoint>()!;
        Assert.Same(pad.transform, jumper.m_link!.startTransform);
        Transform end = jumper.m_link.endTransform!;
        // The link ends at a child of the pad placed on the landing point, so it follows the pad
        // if the pad moves.
        Assert.Same(pad.transform, end.parent);
        Assert.True(Vector3.Distance(landingAt, end.position) < 1e-4f);

        // Point i of n lies i/n of the way from the pad toward the landing point, lifted by the arc at i/n.
        Transform line = jumper.m_line!.transform;
        ReadOnlySpan<Vector3> points = jumper.m_line.Positions;
        float d = Vector3.Distance(padAt, landingAt);
        // Rounded up: with a step of 0.5, for instance, 4.98 / 0.5 gives 10 points. The last would
        // then sit at 9/10 of the way, as i/n never reaches 1.
        Assert.Equal((int)MathF.Ceiling(d / jumper.m_stepSize), points.Length);
        Vector3 from = line.position;
        Vector3 along = Vector3.Normalize(landingAt - from);
        // World up with its part along the path removed, so that progress and height can be
        // measured independently.
        Vector3 lift = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, along) * along);
        for (int i = 0; i < points.Length; i++)
        {
            float t = (float)i / points.Length;
            // The points are stored in the line's local space and have to be brought into world
            // space before they are measured.
            Vector3 offset = line.TransformPoint(points[i]) - from;
            Assert.Equal(d * t, Vector3.Dot(offset, along), 3);
            Assert.Equal(jumper.m_jumpCurve.Evaluate(t), Vector3.Dot(offset, lift), 3);
        }
        // Without this, a curve of zeros would pass the loop above with a straight line.
        Assert.True(jumper.m_jumpCurve.Evaluate(0.5f) > 1f, "the arc is flat");
    }
}
