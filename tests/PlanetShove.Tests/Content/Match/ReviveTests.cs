using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Planet;

namespace PlanetShove.Tests.Content.Match;

/// <summary>The player put back on the planet after a revive, also when no tile the random draws find is safe.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly MatchScene match = new(seed: 17);
    private int revives;

    public ReviveTests()
    {
        match.RunToStart();
        match.Events.OnPlayerReviveAction += () => revives++;
        // The player fell into the core: dead, and held there.
        match.Player.m_PhysicalBody.Kill(KillMethod.suicide, true);
    }

    public void Dispose() => match.Dispose();

    private PlanetTile? TileUnderThePlayer() =>
        match.Tiles.FirstOrDefault(t => Vector3.Distance(t.transform.position, match.Player.transform.position) < 1e-3f);

    [Fact]
    public void ARevive_PutsThePlayerOnASafeTile_AndThePlayerIsAliveAMomentLater()
    {
        match.World.RespawnPlayer();

        PlanetTile tile = TileUnderThePlayer()!;
        Assert.Contains(tile, match.World.WalkPoints);
        Assert.True(tile.IsEmpty && !tile.IsBlocked && !tile.IsDangerous);
        Assert.Equal(1, revives);
        Assert.True(match.Player.IsDead);
        match.Seconds(PlayerController.ReviveWarpDelay + 0.05f);
        Assert.False(match.Player.IsDead);
        match.Seconds(2f);
        Assert.False(match.Player.IsDead);
        Assert.True(Vector3.Distance(tile.transform.position, match.Player.transform.position) < 0.1f);
    }

    public enum Crowd
    {
        /// <summary>A character stands on each of the last two walkable tiles; the rest of the planet is already shaking.</summary>
        LastTilesTaken,

        /// <summary>Nothing is walkable any more; the standing tiles are all shaking.</summary>
        OnlyShakingTilesLeft,
    }

    // When fifty draws find no safe tile, the player still gets the safest standing tile there is.
    [Theory]
    [InlineData(Crowd.LastTilesTaken)]
    [InlineData(Crowd.OnlyShakingTilesLeft)]
    public void WithNoSafeTileToDraw_AReviveStillPutsThePlayerOnTheSafestStandingTile(Crowd crowd)
    {
        WorldManager world = match.World;
        ReferencesHolder[] bots = match.Bots;
        PlanetTile[] last = [.. world.WalkPoints.Where(t => t.IsEmpty).Take(2)];
        for (int i = 0; i < last.Length; i++)
            MatchScene.Place(bots[i], last[i].transform.position);
        foreach (PlanetTile other in match.Tiles)
            other.IsDangerous = crowd == Crowd.OnlyShakingTilesLeft || !last.Contains(other);
        world.WalkPoints = crowd == Crowd.LastTilesTaken ? [.. last] : [];
        match.Frames(1);
        Assert.Null(world.FindSafeTileToSpawn());

        world.RespawnPlayer();

        PlanetTile? tile = TileUnderThePlayer();
        Assert.NotNull(tile);
        Assert.True(tile.IsActive);
        if (crowd == Crowd.LastTilesTaken)
            Assert.Contains(tile, last);
        Assert.Equal(1, revives);
    }
}
