/*
 * Puts a bot on the small planet of a BotPatch and checks how its attack, rest and pushed flight
 * begin, end and hand over to each other. Most tests get their bot from Started, which holds the
 * checks back so that no check switches it. They then request an activity with bot.Switch, which
 * also steps the frame the change belongs to, and read bot.Current after further frames. The
 * swing's landing is not simulated: a test calls CompleteAttack where it should happen.
 */
using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>The strike, the rest (and the ground check of a rest after a rest), and the bot's flight after a push.</summary>
public sealed class AttackAndStayTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame after the match start matters: a bot takes one activity change a frame, and the
    /// start has used that frame's change for the first rest.
    /// </summary>
    private Bot Started(BotPatch patch, int tile = 0)
    {
        Bot bot = patch.Bot("Bot", tile);
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        return bot;
    }

    [Fact]
    public void AnAttack_FacesItsTarget_SwingsOnce_AndRestsWhenTheSwingLands()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        var victim = patch.Character("Victim", 1);
        // The target must be set before the switch, because an attack that finds none is dropped.
        bot.Data.CurrentTarget = victim.gameObject;

        bot.Switch(ActivityTypes.attack, host);
        BotRotator rotator = bot.Hub.GetComponent<BotRotator>()!;
        Assert.Equal(ActivityTypes.attack, bot.Current);
        Assert.Equal(1, bot.Push.Starts);
        Assert.Same(victim.transform, rotator.rotationTarget);
        host.Seconds(1f);
        Assert.Equal(ActivityTypes.attack, bot.Current);   // nothing but the swing ends it

        bot.Activity<BotAttackActivity>().CompleteAttack();
        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Null(rotator.rotationTarget);
    }

    [Fact]
    public void AnAttackWithoutATarget_IsDropped_AndASwingLandingLater_ChangesNothing()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        bot.Data.CurrentTarget = null;

        bot.Switch(ActivityTypes.attack, host);
        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Equal(0, bot.Push.Starts);

        // The walk stands for whatever the bot has moved on to; a late CompleteAttack must not
        // pull it back into a rest.
        bot.Switch(ActivityTypes.walk, host);
        bot.Activity<BotAttackActivity>().CompleteAttack();
        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Fact]
    public void AStayOfNoLength_EndsOnItsFirstUpdate()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        BotStayActivity stay = bot.Activity<BotStayActivity>();
        // With both bounds at zero the rest can only last zero seconds. The walk comes first so
        // that the rest is entered anew with these bounds.
        stay.m_minStayTime = stay.m_maxStayTime = 0f;
        bot.Switch(ActivityTypes.walk, host);

        bot.Switch(ActivityTypes.stay, host);
        // The frame inside Switch runs no activity update, so the rest is still current here and
        // ends in the next frame.
        Assert.Equal(ActivityTypes.stay, bot.Current);
        host.Frames(1);

        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Theory]
    // what the bot did before the rest, whether it stands over a hole -> killed by the ground check
    [InlineData(ActivityTypes.last, true, true)]     // a rest as the very first activity checks
    [InlineData(ActivityTypes.stay, true, true)]     // a rest after a rest checks
    [InlineData(ActivityTypes.walk, true, false)]    // a rest after a walk does not
    [InlineData(ActivityTypes.stay, false, false)]   // on ground the check finds nothing wrong
    public void ARestAfterARest_ChecksTheBodyHasGround(ActivityTypes before, bool overHole, bool killed)
    {
        const int Hole = 1;
        var patch = new BotPatch(host, Hole);
        // The very first rest begins with the match, so in that case the bot has to stand over the
        // hole from the outset.
        Bot bot = patch.Bot("Bot", before == ActivityTypes.last && overHole ? Hole : 0);
        patch.StartMatch();
        host.Frames(1);
        if (before != ActivityTypes.last)
        {
            bot.HoldChecks();
            bot.Switch(before, host);
            // The bot is moved only after the earlier activity has begun. Its opening rest makes a
            // switch to stay a rest after a rest already, which would kill it over the hole before
            // the rest under test.
            if (overHole)
                patch.Place(bot.Hub, Hole);
            host.Frames(1);
            bot.Switch(ActivityTypes.stay, host);
        }

        Assert.Equal(killed, bot.Hub.IsDead);
        if (killed)
            Assert.Equal(KillMethod.suicide, bot.Body.LastKillMethod);
    }

    [Fact]
    public void APushedBot_LetsGoOfItsRoute_AndAfterLandingStartsOver()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        bot.Switch(ActivityTypes.walk, host);

        bot.Body.PushObject(bot.Hub.transform.up * 40f, KillMethod.kick, null);
        Assert.Equal(ActivityTypes.contolled, bot.Current);
        Assert.True(bot.Handler.IsControlled);

        // The limit of 300 frames makes a bot that never lands fail the assertion below instead of
        // hanging the run.
        for (int frame = 0; frame < 300 && bot.Current == ActivityTypes.contolled; frame++)
            host.Frames(1);

        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.False(bot.Handler.IsControlled);
        Assert.Equal(ActivityTypes.contolled, bot.Manager.LastActivity);
    }

    [Fact]
    public void TheRotator_KeepsTheBotUpright_AndTurnsItsBodyHalfTheRestOfTheWayEachFrame()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        BotRotator rotator = bot.Hub.GetComponent<BotRotator>()!;
        var victim = patch.Character("Victim", 1);
        Transform body = bot.Hub.m_CharacterBody.transform;
        // Tips the bot by 0.3 radians, about 17 degrees, so that there is something to set
        // upright.
        bot.Hub.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) * bot.Hub.transform.rotation;
        rotator.rotationTarget = victim.transform;

        // This frame rights the bot and makes a first turn. The angle is measured only afterwards,
        // so the next frame shows the turn alone: 40 degrees left would become 20.
        host.Frames(1);
        Vector3 normal = Vector3.Normalize(bot.Hub.transform.position);
        Assert.True(Vector3.Dot(bot.Hub.transform.up, normal) > 0.9999f);
        float before = Angle(body, victim.transform.position, normal);
        host.Frames(1);
        float after = Angle(body, victim.transform.position, normal);

        Assert.Equal(before / 2f, after, 1);
    }

    /// <summary>
    /// Gives the unsigned angle in degrees between the body's forward and the target, measured
    /// along the ground: subtracting the part of d along the normal removes any height difference.
    /// The clamp is needed because rounding can push the dot product just past 1, where Acos
    /// returns NaN. The target must not lie straight above or below the body, as d would then have
    /// no direction.
    /// </summary>
    private static float Angle(Transform body, Vector3 target, Vector3 normal)
    {
        Vector3 d = target - body.position;
        d -= normal * Vector3.Dot(d, normal);
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(d), body.forward), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
