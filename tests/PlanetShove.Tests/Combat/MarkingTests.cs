/*
 * Checks the ground markings that show an attack's reach: their angle and radii, when a player's
 * marking hides or is redrawn, and that a bot's markings are removed. The constructor puts an
 * update manager and a CombatRig world into a running TestHost. A test then builds a character
 * through the rig, hangs markings on its attack in the set-up callback, and runs frames so that
 * the attack can start. The results are read back from the AreaIndicator or the LineRenderer.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class MarkingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the first
    /// GameObject is made.
    /// </summary>
    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public MarkingTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    // The marking spans the angle the box's far corners make at the body, in whole 5-degree segments.
    [Theory]
    [InlineData(2f, 2f, false, 0f, 0f, 0f, 60f, 2f)]      // 2 x arcsin(0.5)
    [InlineData(3f, 2f, false, 0f, 0f, 0f, 95f, 2f)]      // 97.18 drawn as 95
    [InlineData(3f, 2f, false, 0f, 0f, 50f, 95f, 3f)]     // the area boost reaches further, not wider
    [InlineData(6f, 2f, false, 0f, 0f, 0f, 180f, 2f)]     // wider than twice the depth: a half turn
    [InlineData(3f, 2f, true, 120f, 4f, 25f, 120f, 5f)]   // overridden: the authored angle and radius
    public void PlayersHitMarking_FollowsTheBox_OrTheOverride(float width, float depth, bool overridden,
        float angle, float radius, float areaBoost, float drawnAngle, float drawnRadius)
    {
        // Assigned in the set-up callback, which runs while Character builds the object, so it is
        // set by the time Character returns.
        AreaIndicator? marking = null;
        ReferencesHolder player = rig.Character<HitPush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            // Without the override the angle is 2 x arcsin(width / 2 / depth): 3 by 2 gives
            // arcsin(0.75) = 48.59, doubled 97.18. At 6 by 2 the ratio is 1.5, which has no
            // arcsine, and the half turn is expected instead.
            attack.m_box = new Vector3(width, 1f, depth);
            attack.m_overrideBox = overridden;
            attack.m_angle = angle;
            attack.m_radius = radius;
            attack.m_indicator = marking = CombatRig.Marking(body.transform);
        }, isPlayer: true);
        // The boost is a percentage on the radius: 50 turns 2 into 3, and 25 turns the authored 4
        // into 5. It goes in before the first frame, so the first drawing must already include it.
        if (areaBoost > 0f)
            player.m_BoostManager.AddAreaMultiplier(new BoostData(areaBoost));
        host.Frames(1);

        Assert.Equal((drawnAngle, 0.6f, drawnRadius), (marking!._angle, marking._minRadius, marking._maxRadius));
    }

    [Fact]
    public void PlayersMarking_HidesWhilePushedOrDead_ShowsOnLandingAndRevive_AndRedrawsOnAreaChange()
    {
        GameEventManager events = new GameObject("Events").AddComponent<GameEventManager>();
        AreaIndicator? marking = null;
        ReferencesHolder player = rig.Character<AreaPush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            attack.m_radius = 2f;
            attack.m_indicator = marking = CombatRig.Marking(body.transform);
        }, isPlayer: true);
        host.Frames(1);
        GameObject shown = marking!.gameObject;
        Assert.Equal((360f, 2f), (marking._angle, marking._maxRadius));

        // No frame runs between these events and their checks, so the marking has to switch within
        // the event call, not at the next update.
        player.m_PhysicalBody.OnPush.Invoke();
        Assert.False(shown.activeSelf);
        player.m_PhysicalBody.OnStopFalling.Invoke();
        Assert.True(shown.activeSelf);
        events.OnPlayerDeathAction.Invoke();
        Assert.False(shown.activeSelf);
        events.OnPlayerReviveAction.Invoke();
        Assert.True(shown.activeSelf);

        var boost = new BoostData(50f);
        // 50 percent on a radius of 2 gives 3, again without a frame in between; taking the same
        // boost away must bring back exactly 2.
        player.m_BoostManager.AddAreaMultiplier(boost);
        Assert.Equal(3f, marking._maxRadius);
        player.m_BoostManager.RemovedAreaMultiplier(boost);
        Assert.Equal(2f, marking._maxRadius);

        // Once the attack is gone the marking no longer listens.
        EngineObject.Destroy(CombatRig.Attack<AreaPush>(player));
        host.Frames(1);
        events.OnPlayerDeathAction.Invoke();
        // The same death event hid the marking earlier, so staying visible shows that the
        // destroyed attack has unsubscribed. The marking itself lives on, being an object of its
        // own under the body.
        Assert.True(shown.activeSelf);
        Assert.Equal(0, UpdateManager.Instance!.OnUpdateAction.Count);
    }

    [Fact]
    public void MissileMarking_DrawsTheMeleeSector_AndTheRangeLineFromMeleeReachToShotReach()
    {
        LineRenderer? line = null;
        AreaIndicator? marking = null;
        ReferencesHolder player = rig.Character<MissilePush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            attack.m_meleerBox = new Vector3(2f, 1f, 2f);
            attack.m_shootRange = 10f;
            attack.m_indicator = marking = CombatRig.Marking(body.transform);
            var lineObject = new GameObject("RangeLine", body.transform);
            lineObject.transform.localRotation = AreaIndicator.LineFrame;
            attack.m_line = line = lineObject.AddComponent<LineRenderer>();
        }, isPlayer: true);
        // Both reaches grow by 20 percent: the melee depth from 2 to 2.4 and the shot range from
        // 10 to 12. The angle stays at 60 because it comes from the unboosted 2 by 2 box.
        player.m_BoostManager.AddAreaMultiplier(new BoostData(20f));
        host.Frames(1);

        Assert.Equal((60f, 2.4f), (marking!._angle, marking._maxRadius));
        Transform body = CombatRig.BodyOf(player);
        Assert.Equal(2, line!.positionCount);
        // The line's points are in its own turned frame, so they are taken to world space before
        // being compared with points straight ahead of the body.
        Assert.True(Vector3.Distance(body.position + body.forward * 2.4f, line.transform.TransformPoint(line.GetPosition(0))) < 1e-4f);
        Assert.True(Vector3.Distance(body.position + body.forward * 12f, line.transform.TransformPoint(line.GetPosition(1))) < 1e-4f);
    }

    [Fact]
    public void BotsAttacks_DropTheirMarkings()
    {
        var markings = new List<Component>();
        // isPlayer is left at its default of false, which makes these two characters bots.
        ReferencesHolder splash = rig.Character<SplashRangePush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            markings.Add(attack.m_meleeIndicator = CombatRig.Marking(body.transform, "Melee"));
            markings.Add(attack.m_rangeIndicator = CombatRig.Marking(body.transform, "Range"));
        });
        ReferencesHolder missile = rig.Character<MissilePush>(CombatRig.On(Vector3.UnitX), -Vector3.UnitZ, (attack, body) =>
        {
            markings.Add(attack.m_indicator = CombatRig.Marking(body.transform));
            markings.Add(attack.m_line = new GameObject("RangeLine", body.transform).AddComponent<LineRenderer>());
        });
        host.Frames(2);

        // The list still holds the references, so comparing equal to null means that the engine
        // object was destroyed.
        Assert.All(markings, m => Assert.True(m == null, $"{m} is still there"));
        // Losing its markings must not cost the bot its attack: the hub still points at the same
        // component.
        Assert.Same(CombatRig.Attack<SplashRangePush>(splash), splash.PushSkill);
        Assert.Same(CombatRig.Attack<MissilePush>(missile), missile.PushSkill);
    }
}
