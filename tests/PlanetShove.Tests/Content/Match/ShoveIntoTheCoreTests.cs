using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Content.Match;

/// <summary>
/// The whole road of a kill in the shipped match: the player stands behind a bot at the edge of a hole,
/// lifts the finger from the joystick, the swing throws the bot into the core, the player is credited,
/// the orbs fly to the player and the player's level rises by one.
/// </summary>
public sealed class ShoveIntoTheCoreTests : IDisposable
{
    private readonly MatchScene match = new(seed: 21);

    public ShoveIntoTheCoreTests() => match.RunToStart();

    public void Dispose() => match.Dispose();

    [Fact]
    public void AShoveAtAHolesEdge_SendsTheBotIntoTheCore_CreditsThePlayer_AndTheOrbsRaiseItsLevel()
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder bot = match.Bots[0];
        (PlanetTile hole, PlanetTile edge, PlanetTile behind) = HoleEdgeAndTileBehind();
        // A level-1 shove carries a character about a tile and a half: the gap is made two tiles long,
        // as a crumbled ring would leave it, so the throw comes down inside it.
        PlanetTile beyond = hole.neighbours.MaxBy(n => Vector3.Dot(
            Vector3.Normalize(n.transform.position - hole.transform.position),
            Vector3.Normalize(hole.transform.position - edge.transform.position)))!;
        if (beyond.IsActive)
            beyond.DeactivateTile(keepRenderer: false);
        Vector3 centre = match.World.transform.position;
        Vector3 holeCentre = hole.transform.position;
        Vector3 edgeCentre = edge.transform.position;
        // The bot on the edge tile at the side of the hole, the player a step behind it, facing it.
        Vector3 botAt = edgeCentre + (holeCentre - edgeCentre) * 0.3f;
        MatchScene.Place(bot, botAt);
        MatchScene.Place(player, behind.transform.position + (edgeCentre - behind.transform.position) * 0.45f);
        match.Frames(2);
        Transform body = player.m_CharacterBody.transform;
        Vector3 up = Vector3.Normalize(player.transform.position - centre);
        body.rotation = Transform.LookRotation(bot.transform.position - player.transform.position, up);
        int levelBefore = player.m_ExpManager.Level;

        // A finger down and up on the joystick: the release is the shove.
        GameSessionManager.Instance!.MoveJoystick!.TapDevice();
        int orbsSeen = 0;
        for (int frame = 0; frame < 6 * 60 && !bot.IsDead; frame++)
        {
            match.Frames(1);
        }
        Assert.True(bot.IsDead, $"the bot ended at radius {Vector3.Distance(bot.transform.position, centre):0.00}");
        Assert.Same(player, bot.m_PhysicalBody.Pusher);
        Assert.Equal(KillMethod.kick, bot.m_PhysicalBody.LastKillMethod);
        Assert.Equal(1, MatchScoreManager.Instance!.PlayerScores[player].Kills);

        for (int frame = 0; frame < 3 * 60 && player.m_ExpManager.Level == levelBefore; frame++)
        {
            orbsSeen = Math.Max(orbsSeen, EngineObject.FindObjectsOfType<ExpBehavior>().Count);
            match.Frames(1);
        }
        Assert.InRange(orbsSeen, ExpMaster.MinOrbs, ExpMaster.MaxOrbs);
        Assert.Equal(levelBefore + 1, player.m_ExpManager.Level);
        Assert.False(player.IsDead);
    }

    /// <summary>A hole, a standing tile beside it, and a standing tile beyond that one on the far side from the hole.</summary>
    private (PlanetTile Hole, PlanetTile Edge, PlanetTile Behind) HoleEdgeAndTileBehind()
    {
        foreach (PlanetTile hole in match.Tiles.Where(t => !t.IsActive))
        {
            foreach (PlanetTile edge in hole.neighbours.Where(Free))
            {
                Vector3 away = edge.transform.position - hole.transform.position;
                PlanetTile? behind = edge.neighbours.Where(Free)
                    .OrderByDescending(n => Vector3.Dot(Vector3.Normalize(n.transform.position - edge.transform.position), Vector3.Normalize(away)))
                    .FirstOrDefault();
                if (behind is not null && Vector3.Dot(Vector3.Normalize(behind.transform.position - edge.transform.position), Vector3.Normalize(away)) > 0.9f)
                    return (hole, edge, behind);
            }
        }
        throw new InvalidOperationException("the first map has no hole with two standing tiles in a line beside it");
    }

    private static bool Free(PlanetTile tile) => tile.IsActive && tile.IsEmpty && !tile.IsBlocked;
}
