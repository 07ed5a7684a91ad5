/*
 * Runs the first map's set-up frame by frame through MatchScene and checks the order of its steps
 * and the state they leave. Each test makes its own scene, whose constructor already steps one
 * frame; the bots and the start come in later frames. Settings such as the bot count must
 * therefore be changed before RunToStart, and lists that depend on the characters read after it.
 */
using System.Numerics;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Tests.Content.Match;

/// <summary>The first map's world setting a match up: its lists, the player and the bots on their points, the start.</summary>
public sealed class SpawningTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(99)]
    public void EveryCharacter_StartsOnASpawnPointOfItsOwn_WithANameOfItsOwn_AndTheMatchStartsTheFrameAfterTheBots(int seed)
    {
        using var match = new MatchScene(seed);
        Vector3[] points = match.World.m_spawnPoints.children.Select(p => p.position).ToArray();
        Vector3[]? placed = null;
        int botsFrame = 0;
        // The constructor's frame may already have collected the tiles; otherwise the loop below
        // notes the frame on which they appear.
        int? collectedFrame = match.World.WalkPoints.Count > 0 ? match.Frame : null;
        while (placed is null)
        {
            Assert.True(match.Frame < MatchScene.MaxSetUpFrames, "the bots never came");
            match.Frames(1);
            if (collectedFrame is null && match.World.WalkPoints.Count > 0)
                collectedFrame = match.Frame;
            if (match.Bots.Length > 0)
            {
                // Positions are taken on the very frame the bots appear, before another step can
                // move them.
                placed = [match.Player.transform.position, .. match.Bots.Select(b => b.transform.position)];
                botsFrame = match.Frame;
            }
        }
        // The start must not share a frame with the bots, so it is checked before the next step
        // and again after it.
        Assert.Null(match.StartFrame);
        match.Frames(1);

        // Tiles collected, a frame, the player placed, a frame, the bots, a frame, the start.
        Assert.Equal(collectedFrame + 2, botsFrame);
        // With tiles collected on frame 1, the bots come on 3 and the start on 4. MatchScene
        // raises Frame before stepping the host, so the start handler records the frame being run.
        Assert.Equal(botsFrame + 1, match.StartFrame);
        Assert.Equal(match.World.BotCount + 1, placed.Length);
        // The player has had one step of gravity since it was placed; the bots none yet.
        int[] taken = placed.Select(p => Array.FindIndex(points, q => Vector3.Distance(p, q) < 0.05f)).ToArray();
        // FindIndex gives -1 for a character not within 0.05 of a point; distinct indexes then
        // prove that no two share one.
        Assert.DoesNotContain(-1, taken);
        Assert.Equal(taken.Length, taken.Distinct().Count());

        string[] names = match.Bots.Select(b => b.GetName()).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(n, GameTables.Shipped.NamesDatabase.BotNames));
        Assert.Equal(match.World.BotCount, EnemyManager.Instance!.AliveEnemyCount);
        // The scores include the player, the enemy count above does not.
        Assert.Equal(match.World.BotCount + 1, MatchScoreManager.Instance!.PlayerScores.Count);
    }

    [Fact]
    public void MoreBotsThanSpawnPoints_ShareThemOnceTheRedrawsRunOut_AndTheMatchStillStarts()
    {
        using var match = new MatchScene();
        int points = match.World.m_spawnPoints.childCount;
        // Set before the bots are spawned. With 12 points this makes 16 bots and, with the player,
        // 17 characters, so at least five must double up.
        match.World.m_botCount = points + 4;

        match.RunToStart();

        Assert.Equal(points + 4, match.Bots.Length);
        // Sharing must not leave a point empty: each needs a character close by.
        foreach (Transform point in match.World.SpawnPoints)
            Assert.Contains(match.Bots.Select(b => b.transform.position).Append(match.Player.transform.position),
                p => Vector3.Distance(p, point.position) < 0.2f);
    }

    [Fact]
    public void TheWorldsLists_AreItsStandingTilesPitsAndPoints_AndATileThatBeginsToBreakIsNoLongerWalkable()
    {
        using var match = new MatchScene();
        match.RunToStart();
        WorldManager world = match.World;

        Assert.Equal(match.Tiles.Where(t => t.IsActive), world.WalkPoints);
        Assert.All(world.WalkPoints, t => Assert.Same(world, t.myWorld));
        Assert.Equal(world.m_spawnPoints.children, world.SpawnPoints);
        Assert.Equal(world.m_deathZones.children.Select(z => z.GetChild(0)), world.DeadZonePoints);
        Assert.NotEmpty(world.DeadZonePoints);
        Assert.Contains(match.Player.m_PhysicalBody.m_rig, world.ActiveObjects);
        Assert.All(match.Bots, b => Assert.Contains(b.m_PhysicalBody.m_rig, world.ActiveObjects));

        PlanetTile doomed = world.WalkPoints[5];
        // No frame is stepped after this call, so the tile has to leave the list at once, not when
        // its ten seconds are over.
        doomed.BreakTile(10f, null);
        Assert.DoesNotContain(doomed, world.WalkPoints);
        // The safe tile is drawn at random, so one call would prove little.
        for (int revive = 0; revive < 40; revive++)
            Assert.NotEqual(doomed.transform, world.FindSafeTileToSpawn());
    }

    [Fact]
    public void ABodyIsAttractedOnce_HoweverOftenItIsAdded()
    {
        using var match = new MatchScene();
        Rigidbody body = match.Player.m_PhysicalBody.m_rig;
        int before = match.World.ActiveObjects.Count;

        match.World.AddActiveObject(body);
        match.World.RemoveActiveObject(new GameObject("Loose").AddComponent<Rigidbody>());

        // The player's body is in the list from set-up, so adding it again changes nothing, and
        // neither does removing a body that was never added. The count alone could hide a
        // duplicate offset by a wrong removal, hence the second check.
        Assert.Equal(before, match.World.ActiveObjects.Count);
        Assert.Single(match.World.ActiveObjects, b => b == body);
    }
}
