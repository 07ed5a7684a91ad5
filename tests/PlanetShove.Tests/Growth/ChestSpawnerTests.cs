/*
 * Lets a ChestSpawner run on a hand-made world of few tiles and watches where and when chests
 * appear. The constructor configures the spawner on an inactive root; a test adds its tiles,
 * activates the root, and the start delay counts from then. Tiles enter WalkPoints by hand, and
 * with a single tile there the spawner's choice is fixed. Timer, the time left until the next
 * attempt, shows the pace without waiting for another chest.
 */
using System.Numerics;
using PlanetShove.Content.Models;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

/// <summary>The chest spawner: which tiles it accepts, its pace over the planet's shrinking, and its end with the match.</summary>
public sealed class ChestSpawnerTests : IDisposable
{
    private const float StartDelay = 1f, Cooldown = 4f;

    private readonly TestHost host = new();
    private readonly GameEventManager events;
    private readonly WorldManager world;
    private readonly ChestSpawner spawner;

    public ChestSpawnerTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        events = new GameObject("Events").AddComponent<GameEventManager>();
        var root = new GameObject("World");
        // Inactive while it is being set up, so the spawner does not run before its fields and the
        // test's tiles are in place.
        root.SetActive(false);
        world = root.AddComponent<WorldManager>();
        spawner = root.AddComponent<ChestSpawner>();
        spawner.m_chest = ChestModels.Chest("TestChest", []);
        spawner.m_checkMask = 1 << PlanetLayers.Characters;
        spawner.m_checkRadius = 1f;
        spawner.m_startDelay = StartDelay;
        spawner.m_spawnCooldown = Cooldown;
        // A flat pace of 1 keeps the cooldown at exactly 4 s, however few tiles the test world
        // has. Tests about the pace put in a curve of their own.
        spawner.m_cooldownCurve = Curve.Constant(1f);
    }

    public void Dispose() => host.Dispose();

    private PlanetTile Tile(float x)
    {
        var go = new GameObject("Tile", world.transform);
        go.transform.position = new Vector3(x, 10f, 0f);
        PlanetTile tile = go.AddComponent<PlanetTile>();
        world.WalkPoints.Add(tile);
        return tile;
    }

    private static GameObject Character(Vector3 at, bool trigger)
    {
        var go = new GameObject("Someone") { layer = PlanetLayers.Characters };
        go.transform.position = at;
        SphereCollider ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.3f;
        ball.isTrigger = trigger;
        return go;
    }

    public enum Refusal { None, Occupied, Dangerous, Blocked, Crowded, OnlyATriggerNear }

    // A refused tile gets no chest this time; the next attempt waits a whole cooldown.
    [Theory]
    [InlineData(Refusal.None, true)]
    [InlineData(Refusal.Occupied, false)]
    [InlineData(Refusal.Dangerous, false)]
    [InlineData(Refusal.Blocked, false)]
    [InlineData(Refusal.Crowded, false)]
    [InlineData(Refusal.OnlyATriggerNear, true)]
    public void AChestGoesOnAFreeTile_ElseTheSpawnerSkipsAndWaitsAFullCooldown(Refusal refusal, bool accepted)
    {
        PlanetTile tile = Tile(0f);
        GameObject? blocker = null;
        // None has no case: the tile stays as it was made, free.
        switch (refusal)
        {
            case Refusal.Occupied: tile.SetTileObject(blocker = new GameObject("Tree")); break;
            case Refusal.Dangerous: tile.IsDangerous = true; break;
            case Refusal.Blocked: tile.IsBlocked = true; break;
            // Its ball of radius 0.3 is 0.8 away from the tile and so well inside the check radius
            // of 1.
            case Refusal.Crowded: blocker = Character(tile.transform.position + new Vector3(0.8f, 0f, 0f), trigger: false); break;
            // Right on the tile, closer than the crowding character, yet it does not count because
            // its collider is a trigger.
            case Refusal.OnlyATriggerNear: Character(tile.transform.position, trigger: true); break;
        }
        world.gameObject.SetActive(true);

        host.Seconds(StartDelay + 0.1f);

        BoostBox? chest = tile.GetComponentInChildren<BoostBox>();
        Assert.Equal(accepted, chest != null);
        if (accepted)
        {
            // The chest becomes the tile's object, so the tile counts as occupied from now on.
            Assert.Same(chest!.gameObject, tile.TileObject);
            Assert.True(chest.isSpawned);
            return;
        }
        // The attempt at 1 s was refused and the timer restarted at 4; at most about 0.1 s of it
        // has run by now.
        Assert.InRange(spawner.Timer, Cooldown - 0.15f, Cooldown);
        (tile.IsDangerous, tile.IsBlocked) = (false, false);
        tile.SetTileObject(null);
        if (blocker != null)
            EngineObject.Destroy(blocker);
        // The obstacle is gone from here on, so an earlier retry would succeed and be noticed. The
        // first attempt was at 1 s and the next is due at 5 s: at 4.8 s there must be no chest, at
        // 5.1 s there must be one.
        host.Seconds(Cooldown - 0.3f);
        Assert.Null(tile.GetComponentInChildren<BoostBox>());
        host.Seconds(0.3f);
        Assert.NotNull(tile.GetComponentInChildren<BoostBox>());
    }

    // The pace follows the share of the whole planet's 812 tiles that is gone; a bigger world reads below 0.
    [Theory]
    [InlineData(812, 2f)]
    [InlineData(406, 1.25f)]
    [InlineData(0, 0.5f)]
    [InlineData(1624, 2f)]
    public void ThePaceFactor_IsTheCurveAtTheShareOfTheWholePlanetGone(int walkable, float factor)
    {
        // The curve falls from 2 with nothing gone to 0.5 with everything gone. With 406 tiles
        // left the share is 0.5 and the factor 2 − 0.75 = 1.25; with 1624 the share is −1, and the
        // curve keeps its first value, 2.
        spawner.m_cooldownCurve = Curve.Linear(0f, 2f, 1f, 0.5f);

        Assert.Equal(factor, spawner.CooldownFactor(walkable), 4);
    }

    [Fact]
    public void TheNextDelay_IsTheCooldownTimesThePaceAtTheWorldsTileCount()
    {
        spawner.m_cooldownCurve = Curve.Linear(0f, 2f, 1f, 0.5f);
        PlanetTile free = Tile(0f);
        // The same tile is entered 406 times in all: the count is half of 812, and whichever entry
        // is drawn, the chest lands on this tile.
        for (int i = 1; i < 406; i++)
            world.WalkPoints.Add(free);
        world.gameObject.SetActive(true);

        host.Seconds(StartDelay + 0.05f);

        Assert.NotNull(free.GetComponentInChildren<BoostBox>());
        // 4 × 1.25 = 5 s, less the few frames since the spawn.
        Assert.InRange(spawner.Timer, Cooldown * 1.25f - 0.1f, Cooldown * 1.25f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADecidedMatch_EndsTheSpawner(bool victory)
    {
        PlanetTile tile = Tile(0f);
        world.gameObject.SetActive(true);
        // Gives the spawner a frame to start up before the outcome is announced.
        host.Frames(1);

        (victory ? events.OnVictoryAction : events.OnLoseAction).Invoke();
        // Runs past the moment of the first chest, so an empty tile shows that the spawner really
        // stopped.
        host.Seconds(StartDelay + 0.2f);

        Assert.True(spawner == null);
        Assert.Null(tile.GetComponentInChildren<BoostBox>());
    }
}
