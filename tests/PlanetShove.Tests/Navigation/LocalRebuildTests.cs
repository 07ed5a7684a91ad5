/*
 * Checks when the local mesh builders start a build, when they only flag one as pending, and what
 * each build is given. HeldBuilds takes the place of the engine's runner, so no mesh is computed
 * and a background build stays running until a test calls Finish, which puts the order of request,
 * completion and game time in the test's hands. A test spawns a builder over the fixture's seven
 * tiles, changes a tile, a transform or the clock, then counts builds.All and reads meshIsChanged.
 * The fast builder keeps its own rule: a fresh request after the cooldown starts beside a running
 * build.
 */
using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Navigation;

/// <summary>
/// The local builders rebuild in the background and never run two builds of theirs at once: what is asked
/// for meanwhile collapses into one pending flag, served once the running build is done.
/// </summary>
public sealed class LocalRebuildTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the recording runner is already in place when
    /// the fixture creates its tiles.
    /// </summary>
    private readonly HeldBuilds builds = new();
    private readonly NavigationFixture world = new();

    public void Dispose()
    {
        // The runner is held in a static property, so the previous one must be put back or later
        // tests would go on building into this record.
        builds.Dispose();
        host.Dispose();
    }

    private Vector3 AtMiddle => world.Middle.transform.position;

    /// <summary>The player's builder at the middle tile, its first background build (the move from the origin) finished.</summary>
    private LocalNavMeshBuilder PlayerBuilder(Vector3 at)
    {
        LocalNavMeshBuilder builder = NavigationFixture.Spawn<LocalNavMeshBuilder>(at, b => b.m_updateDistance = 4f);
        host.Frames(1);
        // While a build runs, the next request would only set the pending flag; finishing them
        // here lets the tests see that request start a build. The immediate build is already done,
        // so Finish changes nothing for it.
        foreach (HeldBuilds.Build b in builds.All)
            b.Finish();
        return builder;
    }

    /// <summary>
    /// An update distance of 100 is far above the 16 or so units from the origin to the middle
    /// tile, so movement stays out of the count and only requests, tile changes and the cooldown
    /// matter.
    /// </summary>
    private PlayerLocalNavMeshBuilder CollectorBuilder(float cooldown) =>
        NavigationFixture.Spawn<PlayerLocalNavMeshBuilder>(AtMiddle, b =>
        {
            b.m_cooldown = cooldown;
            b.m_updateDistance = 100f;
        });

    [Fact]
    public void PlayerBuilder_BuildsAtOnceWhenEnabled_ThenInTheBackgroundOnItsFirstFrameAwayFromTheOrigin()
    {
        LocalNavMeshBuilder builder = NavigationFixture.Spawn<LocalNavMeshBuilder>(AtMiddle, b => b.m_updateDistance = 4f);

        // No frame has run yet, so this build comes from enabling alone; its seven sources are the
        // fixture's seven tiles.
        HeldBuilds.Build first = Assert.Single(builds.All);
        Assert.False(first.Async);
        Assert.Equal(7, first.Sources.Length);
        Assert.Equal(LocalNavMeshBuilder.AgentRadius, first.Settings.agentRadius);
        Assert.True(first.Settings.overrideTileSize && first.Settings.tileSize == LocalNavMeshBuilder.TileSize);
        Assert.True(first.Settings.overrideVoxelSize && first.Settings.voxelSize == LocalNavMeshBuilder.VoxelSize);

        // The middle tile lies about 16 units from the origin, beyond the update distance of 4, so
        // the first frame counts as a move and startPos ends up at the builder.
        host.Frames(1);
        Assert.True(Assert.Single(builds.Background).Async);
        Assert.Equal(AtMiddle, builder.startPos);
    }

    /// <summary>
    /// The two distances lie on either side of the limit of 4, and the earlier builds are finished
    /// first, so a move that counts shows as a new build and not as a pending flag.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.1f, true)]
    public void ThePlayersBuilder_FollowsItsTrackedObject_OnceItHasMovedItsUpdateDistance(float moved, bool rebuilds)
    {
        var tracked = new GameObject("Tracked").transform;
        tracked.position = AtMiddle;
        NavigationFixture.Spawn<LocalNavMeshBuilder>(AtMiddle, b =>
        {
            b.m_updateDistance = 4f;
            b.m_Tracked = tracked;
        });
        host.Frames(1);
        foreach (HeldBuilds.Build b in builds.All)
            b.Finish();
        int before = builds.All.Count;

        tracked.position += Vector3.UnitZ * moved;
        host.Frames(1);

        Assert.Equal(before + (rebuilds ? 1 : 0), builds.All.Count);
        // The box is about the tracked object, stepped down to a tenth of its size on each axis.
        Vector3 offset = tracked.position - builds.Last.Bounds.center;
        // In the 3.9 case the last build predates the move, so the offset includes those 3.9 units
        // and must still fall within one step.
        Vector3 step = builds.Last.Bounds.size / 10f;
        Assert.True(offset.X >= 0f && offset.X < step.X && offset.Y >= 0f && offset.Y < step.Y && offset.Z >= 0f && offset.Z < step.Z,
            $"box at {builds.Last.Bounds.center} for {tracked.position}");
    }

    /// <summary>
    /// The first switch-off starts a build from 7 - 1 = 6 sources; the second finds it running and
    /// only sets meshIsChanged. Five frames change nothing while the build is held. The frame after
    /// it finishes starts the next build, from 5 sources, and clears the flag.
    /// </summary>
    [Fact]
    public void TwoSwitchOffsInOneFrame_GiveOneBuildAndOnePendingFlag_ServedOnceThatBuildIsDone()
    {
        LocalNavMeshBuilder builder = PlayerBuilder(AtMiddle);
        int before = builds.All.Count;

        world.SwitchOff(1);
        world.SwitchOff(2);

        Assert.Equal(before + 1, builds.All.Count);
        HeldBuilds.Build running = builds.Last;
        Assert.True(builder.meshIsChanged);
        Assert.Equal(6, running.Sources.Length);

        host.Frames(5);
        Assert.Equal(before + 1, builds.All.Count);
        Assert.True(builder.meshIsChanged);

        running.Finish();
        host.Frames(1);
        Assert.Equal(before + 2, builds.All.Count);
        Assert.False(builder.meshIsChanged);
        // The pending build gathers its sources when it starts: both tiles are gone from it.
        Assert.Equal(5, builds.Last.Sources.Length);

        // With the flag cleared and the last build done there is nothing left to serve, so further
        // frames must not add a build.
        builds.Last.Finish();
        host.Frames(3);
        Assert.Equal(before + 2, builds.All.Count);
    }

    [Theory]
    [InlineData(1f, true)]     // the tile is near the player's builder
    [InlineData(-1f, false)]   // the builder is on the far side of the planet
    public void ATileSwitchOff_RebuildsThePlayersBuilderOnlyWhenNear_AndEveryCollectorBuilderAlways(float side, bool nearRebuilds)
    {
        // A side of -1 puts the builder at the opposite point of the planet, about twice the
        // radius of 16 away from the tile that is switched off.
        LocalNavMeshBuilder player = PlayerBuilder(AtMiddle * side);
        PlayerLocalNavMeshBuilder collector = CollectorBuilder(cooldown: 0f);
        // Both builders write to the same record, so their builds are told apart by the
        // NavMeshData each one fills.
        int playerBuilds = builds.All.Count(b => b.Data == player.navMesh);
        int collectorBuilds = builds.All.Count(b => b.Data == collector.navMesh);

        world.SwitchOff(3);

        Assert.Equal(playerBuilds + (nearRebuilds ? 1 : 0), builds.All.Count(b => b.Data == player.navMesh));
        Assert.Equal(collectorBuilds + 1, builds.All.Count(b => b.Data == collector.navMesh));
    }

    [Fact]
    public void CollectorBuilder_ServesItsPendingRebuild_OnlyWhenTheBuildIsDoneAndTheCooldownIsOver()
    {
        PlayerLocalNavMeshBuilder builder = CollectorBuilder(cooldown: 0.5f);
        builder.TryUpdateNavMesh(null);
        builder.TryUpdateNavMesh(null);
        HeldBuilds.Build running = Assert.Single(builds.All);
        Assert.True(builder.meshIsChanged);

        // No game time has passed since the requests, so the cooldown still has its full 0.5
        // seconds to run. After 0.4 the build is done but the wait is not; after 0.4 + 0.15 = 0.55
        // both conditions hold.
        running.Finish();
        host.Seconds(0.4f);
        Assert.Single(builds.All);

        host.Seconds(0.15f);
        Assert.Equal(2, builds.All.Count);
        Assert.False(builder.meshIsChanged);
    }

    [Fact]
    public void FastBuilder_WaitsOutItsCooldown_ThenAFreshRequestStartsEvenWhileAnEarlierBuildRuns()
    {
        FastLocalMeshBuilder builder = NavigationFixture.Spawn<FastLocalMeshBuilder>(AtMiddle, b => b.m_cooldown = 0.5f);
        // Sources are compared by value, so each box needs its own x to count as a new one.
        NavMeshBuildSource Box(float x) => new() { shape = NavMeshBuildSourceShape.ModifierBox, size = Vector3.One, transform = Matrix4x4.CreateTranslation(x, 0f, 0f) };

        // The first box starts a build and with it the cooldown; the second arrives inside the
        // cooldown and only sets the flag.
        builder.AddSource(Box(1f));
        builder.AddSource(Box(2f));
        HeldBuilds.Build first = Assert.Single(builds.All);
        Assert.True(builder.meshIsChanged);

        // The cooldown is over but the first build still runs: the pending change waits for it.
        host.Seconds(0.6f);
        Assert.Single(builds.All);

        // A new request after the cooldown does not wait.
        builder.AddSource(Box(3f));
        // The new build takes all three boxes, so it also covers the second one, which was still
        // pending, and the flag is cleared.
        Assert.Equal(2, builds.All.Count);
        Assert.False(first.isDone);
        Assert.Equal(3, builds.Last.Sources.Length);
        Assert.False(builder.meshIsChanged);
    }

    [Fact]
    public void FastBuilder_AnEqualSourceTwice_OrAnUnknownOneRemoved_ChangesNothingAndBuildsNothing()
    {
        FastLocalMeshBuilder builder = NavigationFixture.Spawn<FastLocalMeshBuilder>(AtMiddle);
        var box = new NavMeshBuildSource { shape = NavMeshBuildSourceShape.ModifierBox, size = new Vector3(2f, 1f, 2f), area = 3 };

        builder.AddSource(box);
        // The copy has equal fields and so counts as the same source, while the removal differs
        // only in area, 4 against 3, which is enough to match nothing. Had either counted as a
        // change, a second build or a pending flag would show it.
        builder.AddSource(box with { });
        builder.RemoveSource(box with { area = 4 });

        Assert.Single(builder.Sources);
        Assert.Single(builds.All);
        Assert.False(builder.meshIsChanged);
    }

    [Fact]
    public void ATurnedBuilder_RegistersItsDataAgainWithTheNewRotation_BeforeItsNextBuild()
    {
        LocalNavMeshBuilder builder = PlayerBuilder(AtMiddle);
        // Kept to show that the rebuild replaces the registration: this instance must turn invalid
        // while the builder holds a valid new one.
        NavMeshDataInstance before = builder.meshInstance;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);

        builder.transform.rotation = turn;
        builder.RebuildNavMesh();

        Assert.Equal(turn, builder.navMesh!.rotation);
        Assert.False(before.valid);
        Assert.True(builder.meshInstance.valid);
    }

    [Fact]
    public void SwitchedOffBuilders_LeaveNoMeshBehind_AndNoLongerHearTileSwitchOffs()
    {
        LocalNavMeshBuilder player = PlayerBuilder(AtMiddle);
        PlayerLocalNavMeshBuilder collector = CollectorBuilder(cooldown: 0f);
        FastLocalMeshBuilder fast = NavigationFixture.Spawn<FastLocalMeshBuilder>(AtMiddle);
        Assert.True(player.meshInstance.valid && collector.meshInstance.valid && fast.meshInstance.valid);
        // Taken after the builders have started up, so the comparison below covers both their
        // disabling and the tile switch-off.
        int before = builds.All.Count;

        player.enabled = false;
        collector.enabled = false;
        fast.enabled = false;
        world.SwitchOff(1);

        Assert.False(player.meshInstance.valid || collector.meshInstance.valid || fast.meshInstance.valid);
        Assert.Equal(before, builds.All.Count);

        // Back on, the collector's builder and the fast one put their data back where they were.
        collector.enabled = true;
        fast.enabled = true;
        Assert.True(collector.meshInstance.valid && fast.meshInstance.valid);
    }

    /// <summary>
    /// The authored 7 must give way when the name is known, so an id of 0 for "Humanoid" proves
    /// that the name was looked up. For the unknown name the authored 0 stays, and that is the
    /// Humanoid id as well.
    /// </summary>
    [Theory]
    [InlineData("Gnome", 7, "Gnome")]
    [InlineData("Humanoid", 7, "Humanoid")]
    [InlineData("NoSuchAgent", 0, "Humanoid")]   // no type has the name: the authored id stays in use
    public void CooldownBuilders_TakeTheNamedAgentTypesSettings_WithTheirOwnOverrides(string agentType, int authored, string builtFor)
    {
        PlayerLocalNavMeshBuilder builder = NavigationFixture.Spawn<PlayerLocalNavMeshBuilder>(AtMiddle, b =>
        {
            b.m_agentType = agentType;
            b.m_agentTypeID = authored;
            b.m_agentRadius = 0.3f;
            b.m_slopeAngle = 45f;
            b.m_voxelSize = 0.25f;
            b.m_tileSize = 64;
        });

        Assert.Equal(builtFor, NavMesh.GetSettingsNameFromID(builder.m_agentTypeID));
        if (builtFor == "Humanoid")
            Assert.Equal(0, builder.m_agentTypeID);
        NavMeshBuildSettings s = builder.settings;
        Assert.Equal(builder.m_agentTypeID, s.agentTypeID);
        // The two override flags are compared along with their values, because a voxel or tile
        // size takes effect only when its flag is set.
        Assert.Equal((0.3f, 45f, true, 0.25f, true, 64), (s.agentRadius, s.agentSlope, s.overrideVoxelSize, s.voxelSize, s.overrideTileSize, s.tileSize));
    }
}
