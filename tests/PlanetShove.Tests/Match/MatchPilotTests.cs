using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Growth;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Content.Match;

namespace PlanetShove.Tests.Match;

/// <summary>
/// The built-in pilot in the shipped first-map match, with one bot: it leaves a tile that has begun to
/// shake before the tile drops, it steps out of a meteor's warning circle before the meteor lands, it takes
/// a booster on offer nearer than the bot, and it shoves a bot that stands within reach. It only ever
/// holds, moves and lifts the joystick.
/// </summary>
public sealed class MatchPilotTests : IDisposable
{
    private readonly MatchScene match = new(seed: 4);
    private readonly MatchPilot pilot = new();

    public MatchPilotTests()
    {
        match.World.m_botCount = 1;
        match.RunToStart();
        // Past the push's first charge, so a shove can land as soon as the pilot lets go.
        match.Seconds(2f);
    }

    public void Dispose() => match.Dispose();

    [Fact]
    public void OnATileThatBeginsToShake_ThePilotStepsOntoAStandingTile_BeforeTheTileDrops()
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder bot = match.Bots.Single();
        // The player in the middle of a ring of standing tiles, the bot on the far side of the planet.
        PlanetTile shaking = match.Tiles.First(t => Free(t) && t.neighbours.Count >= 5 && t.neighbours.All(Free));
        MatchScene.Place(player, shaking.transform.position);
        MatchScene.Place(bot, match.Tiles.Where(Free).MinBy(t => Vector3.Dot(t.transform.position, shaking.transform.position))!.transform.position);
        match.Frames(2);
        match.Host.Host.InputServices.Add(pilot);

        shaking.BreakTile(2.5f, null);
        bool fled = false;
        for (int frame = 0; frame < 5 * 60 && shaking.IsActive; frame++)
        {
            match.Frames(1);
            fled |= pilot.Refuge != null;
        }

        Assert.False(shaking.IsActive, "the tile never dropped");
        Assert.True(fled, "the pilot never picked a tile to run to");
        PlanetTile under = TileUnder(player);
        Assert.NotSame(shaking, under);
        Assert.True(under.IsActive && !under.IsDangerous, $"the player stands on {under.name}, which is going too");
        // The dropping tile throws whoever is still on it.
        match.Frames(10);
        Assert.False(player.m_PhysicalBody.IsPushed);
        Assert.False(player.IsDead);
    }

    [Fact]
    public void ABotWithinReach_IsShovedByThePilot()
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder bot = match.Bots.Single();
        PlanetTile ground = match.Tiles.First(t => Free(t) && t.neighbours.Count >= 5 && t.neighbours.All(Free));
        PlanetTile beside = ground.neighbours[0];
        Vector3 from = ground.transform.position;
        float reach = player.PushSkill!.Distance;
        Vector3 toward = Vector3.Normalize(beside.transform.position - from);
        MatchScene.Place(player, from);
        MatchScene.Place(bot, from + toward * reach * 0.5f);
        match.Host.Host.InputServices.Add(pilot);

        for (int frame = 0; frame < 60 && bot.m_PhysicalBody.Pusher is null; frame++)
            match.Frames(1);

        Assert.Same(bot, pilot.Target);
        Assert.Same(player, bot.m_PhysicalBody.Pusher);
    }

    [Fact]
    public void InAMeteorsWarningCircle_ThePilotLeavesItBeforeTheMeteorLands()
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder bot = match.Bots.Single();
        PlanetTile ground = match.Tiles.First(t => Free(t) && t.neighbours.Count >= 5 && t.neighbours.All(Free));
        MeteorPoint point = EngineObject.Instantiate(MeteorModels.MeteorPoint("Test_Meteor", activateOnContact: true), ground.transform)
            .GetComponent<MeteorPoint>()!;
        // Just off the middle, so the impact's throw has a way to go; the bot far off on the other side.
        MatchScene.Place(player, ground.neighbours[0].transform.position);
        MatchScene.Place(bot, match.Tiles.Where(Free).MinBy(t => Vector3.Dot(t.transform.position, ground.transform.position))!.transform.position);
        match.Frames(2);
        match.Host.Host.InputServices.Add(pilot);

        point.ActivateMeteorPoint();
        match.Seconds(point.m_landDelay + 0.5f);

        Assert.True(Vector3.Distance(player.transform.position, ground.transform.position) > point.m_radius,
            "the player is still in the warning circle");
        Assert.NotEqual(KillMethod.meteor, player.m_PhysicalBody.LastKillMethod);
        Assert.False(player.IsDead);
    }

    [Fact]
    public void ABoosterOnOfferNearerThanTheBot_IsTakenFirst()
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder bot = match.Bots.Single();
        BoosterSpawnPoint pad = match.World.GetComponentsInChildren<BoosterSpawnPoint>().First();
        for (int frame = 0; frame < 10 * 60 && pad.ActiveBoost == null; frame++)
            match.Frames(1);
        PickableObject offer = pad.ActiveBoost ?? throw new InvalidOperationException("the pad never offered a booster");
        PlanetTile padTile = offer.GetComponentInParent<PlanetTile>()!;
        // Two rings off the pad, the bot on the far side of the planet.
        PlanetTile start = padTile.neighbours.SelectMany(t => t.neighbours).First(t => Free(t) && !padTile.neighbours.Contains(t) && t != padTile);
        MatchScene.Place(player, start.transform.position);
        MatchScene.Place(bot, match.Tiles.Where(Free).MinBy(t => Vector3.Dot(t.transform.position, padTile.transform.position))!.transform.position);
        match.Frames(2);
        match.Host.Host.InputServices.Add(pilot);

        for (int frame = 0; frame < 5 * 60 && offer != null; frame++)
            match.Frames(1);

        Assert.True(offer == null, "the booster is still on its pad");
        Assert.NotNull(player.GetComponentInChildren<BaseBooster>());
    }

    private static bool Free(PlanetTile tile) => tile.IsActive && !tile.IsDangerous && tile.IsEmpty && !tile.IsBlocked;

    /// <summary>The tile whose middle lies in the player's direction from the planet's centre.</summary>
    private PlanetTile TileUnder(ReferencesHolder character)
    {
        Vector3 centre = match.World.transform.position;
        Vector3 up = Vector3.Normalize(character.transform.position - centre);
        return match.Tiles.Where(t => t.IsActive || t.IsDangerous)
            .MaxBy(t => Vector3.Dot(Vector3.Normalize(t.transform.position - centre), up))!;
    }
}
