/*
 * Checks what surrounds the planet: the ring line, the two walls, the menu planet and the marker a
 * broken pit tile leaves. Each test builds its objects in code, calls the component or lets the
 * host run frames, then reads the result off the scene. xUnit makes a new instance of the class
 * for every case, so every case gets its own host, and Dispose undoes the one static setting the
 * wall cases change.
 */
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet;

public sealed class PlanetDressingTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Read while the instance is built, before a test body can change the static size; without the
    /// write-back in Dispose the last wall case would set the screen for later tests.
    /// </summary>
    private readonly Vector2 screenBefore = Canvas.screenSize;

    public void Dispose()
    {
        Canvas.screenSize = screenBefore;
        host.Dispose();
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(0f)]
    public void Ring_Has73PointsEveryFiveDegrees_ClosingOnItself_JustAboveItsPlane(float radius)
    {
        var go = new GameObject("Ring");
        CircleBuilder ring = go.AddComponent<CircleBuilder>();
        ring.m_line = go.AddComponent<LineRenderer>();
        ring.m_radius = radius;
        ring.Build();

        ReadOnlySpan<Vector3> points = ring.m_line.Positions;
        // 360 / 5 = 72 steps, plus a last point that repeats the first. Index 18 is 18 × 5 = 90
        // degrees, so it must lie on +Y.
        Assert.Equal(73, points.Length);
        Assert.False(ring.m_line.useWorldSpace);
        Assert.True(Vector3.Distance(points[0], points[72]) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0f, radius, 0.01f), points[18]) < 1e-5f);
        foreach (Vector3 p in points)
        {
            Assert.Equal(radius, new Vector2(p.X, p.Y).Length(), 4);
            Assert.Equal(0.01f, p.Z);
        }
    }

    [Fact]
    public void SwitchColor_TintsTheRingsOwnMaterial_NotTheSharedOne()
    {
        var go = new GameObject("Ring");
        CircleBuilder ring = go.AddComponent<CircleBuilder>();
        ring.m_line = go.AddComponent<LineRenderer>();
        var shared = new Material("Ring");
        ring.m_line.sharedMaterial = shared;
        ring.SwitchColor(Color.red);
        Assert.Equal(Color.red, ring.m_line.material.GetColor(Material.BaseColor));
        // The shared material must still have the white a new material starts with, or every ring
        // using it would change colour together.
        Assert.Equal(Color.white, shared.GetColor(Material.BaseColor));
    }

    /// <summary>
    /// The height stays at 1920, so the expected offset is 3 × width / 1080: 1440 gives 4 and 900
    /// gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 3f)]     // 9 : 16 keeps the authored offset
    [InlineData(1440f, 1920f, 4f)]     // 3 : 4 is a third wider
    [InlineData(900f, 1920f, 2.5f)]
    public void Walls_MoveApartInProportionToTheScreensWidth(float width, float height, float expected)
    {
        Canvas.screenSize = new Vector2(width, height);
        var go = new GameObject("Walls");
        var right = new GameObject("Right", go.transform);
        var left = new GameObject("Left", go.transform);
        right.transform.localPosition = new Vector3(7f, 1f, 2f);
        WallsSetter walls = go.AddComponent<WallsSetter>();
        walls.m_rightWall = right;
        walls.m_leftWall = left;
        walls.m_baseOffset = 3f;
        host.Frames(1);
        // Only x is replaced: the 7 is overwritten, while y and z keep the 1 and 2 set above. The
        // right wall belongs on the negative side.
        Assert.Equal(new Vector3(-expected, 1f, 2f), right.transform.localPosition);
        Assert.Equal(expected, left.transform.localPosition.X, 4);
    }

    [Fact]
    public void MenuPlanet_StartsWithTheFirstMapWithoutProgress_AndEveryChoiceRebuildsIt()
    {
        var go = new GameObject("Menu");
        MainMenuWorldManager menu = go.AddComponent<MainMenuWorldManager>();
        menu.m_mapDatabase = GameTables.Shipped.MapDatabase;
        host.Frames(1);
        GameObject first = menu.ActiveWorld!;
        Assert.Equal(GameTables.Shipped.MapDatabase.Maps[0].MainMenuTemplate.name, first.name);
        Assert.Same(go.transform, first.transform.parent);

        menu.ChangeWorld("Desert");
        GameObject desert = menu.ActiveWorld!;
        Assert.Equal("MainMenu_Desert", desert.name);
        menu.ChangeWorld("Desert");
        host.Frames(1);
        // Both variables still hold references, so == null is true here only because a destroyed
        // object compares equal to null.
        Assert.True(first == null && desert == null, "the planets shown before are gone");
        Assert.Equal("MainMenu_Desert", menu.ActiveWorld!.name);
        Assert.Single(go.transform.children);
    }

    [Fact]
    public void APitTile_LeavesAPitMarkerAtItsPlace_InTheWorldsDeadZones_Once()
    {
        // The dispatcher steps the break, and without the event hub a switch-off raises no tile
        // event.
        new GameObject("Updates").AddComponent<UpdateManager>();
        new GameObject("Events").AddComponent<GameEventManager>();
        TilePatch patch = TilePatch.Build();
        RecordingWorld world = patch.Root.AddComponent<RecordingWorld>();
        PlanetTile tile = patch.Middle;
        tile.SetWorld(world);
        tile.gameObject.AddComponent<PlanetTilePit>().Reset();
        host.Frames(1);
        Vector3 start = tile.transform.position;

        tile.BreakTile(0f, null);
        // Checked before any frame has run: the world hears of the tile when the break begins, not
        // when the tile switches off.
        Assert.Equal([tile], world.Removed);
        host.Seconds(1f);

        Transform pit = Assert.Single(world.DeadZonePoints);
        Assert.Equal(PlanetTilePit.PitName, pit.gameObject.name);
        Assert.Same(tile.transform.parent, pit.parent);
        // Where the tile stood when it switched off: on its axis, lifted or dipped by the last shake frame.
        Assert.True(Vector3.Cross(pit.position - start, tile.transform.up).Length() < 1e-4f);
        // The patch's shake curve runs from -1 to 1, so the tile is at most one unit from its
        // start.
        Assert.True(Vector3.Distance(start, pit.position) <= 1f);
        Assert.Equal(0, tile.OnTileBreakAction.Count);
    }

    private sealed class RecordingWorld : Behaviour, IPlanetWorld
    {
        public Transform? ObstacleRoot => null;

        public List<PlanetTile> Removed { get; } = [];

        /// <summary>
        /// The getter returns the same list each time, so a marker added through the interface is
        /// still there when the test looks.
        /// </summary>
        public List<Transform> DeadZonePoints { get; } = [];

        public void RemoveTile(PlanetTile _tile) => Removed.Add(_tile);
    }
}
