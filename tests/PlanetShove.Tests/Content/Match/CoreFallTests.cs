using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Planet;

namespace PlanetShove.Tests.Content.Match;

/// <summary>Characters under the world's own gravity on the first map: over a hole they fall into the core and die, over ground they stand.</summary>
public sealed class CoreFallTests : IDisposable
{
    private readonly MatchScene match = new(seed: 13);

    public CoreFallTests() => match.RunToStart();

    public void Dispose() => match.Dispose();

    /// <summary>Puts a character 2.5 above the tile's middle, upright there and at rest.</summary>
    private static void Hold(ReferencesHolder character, PlanetTile tile)
    {
        MatchScene.Place(character, tile.transform.position + tile.transform.up * 2.5f, walking: false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotOverAHole_FallsIntoTheCoreAndDies_AndOnlyAPusherIsCreditedWithTheKill(bool pushedByThePlayer)
    {
        ReferencesHolder bot = match.Bots[0];
        ReferencesHolder player = match.Player;
        // The hole with the fewest sides: the narrowest opening the map has.
        PlanetTile hole = match.Tiles.Where(t => !t.IsActive).MinBy(t => t.neighbours.Count)!;
        Hold(bot, hole);
        bot.m_PhysicalBody.PushObject(Vector3.Zero, KillMethod.kick, pushedByThePlayer ? player : null);
        int bots = EnemyManager.Instance!.AliveEnemyCount;

        match.Seconds(4f);

        Assert.True(bot.IsDead, $"the bot stopped at radius {bot.transform.position.Length()}");
        Assert.Equal(KillMethod.kick, bot.m_PhysicalBody.LastKillMethod);
        Assert.Equal(bots - 1, EnemyManager.Instance.AliveEnemyCount);
        Assert.Equal(pushedByThePlayer ? 1 : 0, MatchScoreManager.Instance!.PlayerScores[player].Kills);
        Assert.False(bot.gameObject.activeInHierarchy && bot, "a dead bot's object goes a second after its death");
    }

    [Fact]
    public void ACharacterOverAStandingTile_ComesToRestOnIt()
    {
        ReferencesHolder bot = match.Bots[0];
        PlanetTile ground = match.Tiles.First(t => t.IsActive && t.IsEmpty && t.neighbours.All(n => n.IsActive && n.IsEmpty)
            && match.World.SpawnPoints.All(p => Vector3.Distance(p.position, t.transform.position) > 1f));
        Hold(bot, ground);
        bot.m_PhysicalBody.PushObject(Vector3.Zero, KillMethod.kick, null);

        // Until it lands: then its agent (and its mind) take over again.
        for (int frame = 0; frame < 180 && bot.m_PhysicalBody.IsPushed; frame++)
            match.Frames(1);

        Assert.False(bot.IsDead);
        Assert.False(bot.m_PhysicalBody.IsPushed, $"still falling at {bot.m_PhysicalBody.m_rig.velocity}");
        // Standing on the tile's top, and still over that tile (the landing may slide it a little).
        Vector3 feet = bot.transform.position;
        Assert.Equal(ground.transform.position.Length(), feet.Length(), 1);
        Assert.Same(ground, match.Tiles.MinBy(t => Vector3.Distance(t.transform.position, feet)));
    }
}
