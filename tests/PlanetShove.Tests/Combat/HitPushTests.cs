/*
 * Checks the melee attack from its hit box to its side effects: who is hit, how hard and in which
 * direction, and what happens to the charge, the spark, the phone and the marking. The tests place
 * an attacker and recording balls, step a frame, and then call Push or StartAttack themselves. The
 * characters have no skin model, so no animation brings the hit moment: a started attack stays
 * open until the test calls Push or raises one of the body's events. Level, boosts and body events
 * are fed in through the hub that the attack belongs to.
 */
using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class HitPushTests : IDisposable
{
    private static readonly Vector3 Box = new(2f, 1f, 3f);
    private const float Offset = 0.5f;

    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public HitPushTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rig runs this callback while it builds the character, before the hub fills its
    /// references, so the attack already has its box and angle by then.
    /// </summary>
    private ReferencesHolder Melee(Vector3 position, Vector3 facing, bool isPlayer = false, int forceAngle = 45) =>
        rig.Character<HitPush>(position, facing, (attack, _) =>
        {
            attack.m_box = Box;
            attack.m_boxOffset = Offset;
            attack.m_forceAngle = forceAngle;
        }, isPlayer);

    // Points in the "[Body]" child's own frame (forward is -z). The box is 2 wide, 1 high, 3 deep, half a
    // unit ahead of the body and hanging below it: x in [-1, 1], y in [-1, 0], z in [-3.5, -0.5].
    // A 50 % area boost makes it 3 x 1.5 x 4.5; the gap in front stays half a unit.
    [Theory]
    [InlineData(0f, -0.5f, -0.7f, 0f, true)]       // just past the gap
    [InlineData(0f, -0.5f, -0.3f, 0f, false)]      // in the gap
    [InlineData(0.85f, -0.85f, -3.35f, 0f, true)]  // far bottom corner
    [InlineData(1.2f, -0.5f, -2f, 0f, false)]      // beside
    [InlineData(0f, 0.2f, -2f, 0f, false)]         // above the body's height
    [InlineData(0f, -1.2f, -2f, 0f, false)]        // below
    [InlineData(0f, -0.5f, -3.7f, 0f, false)]      // beyond
    [InlineData(0f, -0.5f, 2f, 0f, false)]         // behind
    [InlineData(0f, -0.5f, -3.7f, 50f, true)]
    [InlineData(1.2f, -0.5f, -2f, 50f, true)]
    [InlineData(0f, -1.2f, -2f, 50f, true)]
    [InlineData(0f, -0.5f, -0.3f, 50f, false)]     // the gap is not boosted
    public void HitBox_HangsInFrontOfTheBodyChild_TurnedWithIt_AndGrowsWithTheAreaBoost(
        float x, float y, float z, float areaBoost, bool hit)
    {
        // Standing well off the pole, with the body turned an eighth round against the root, so that neither
        // the root's turn nor the world's axes give the same box.
        ReferencesHolder attacker = Melee(CombatRig.On(new Vector3(1f, 0.8f, 0.6f)), Vector3.UnitX);
        Transform body = CombatRig.BodyOf(attacker);
        body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        if (areaBoost > 0f)
            attacker.m_BoostManager.AddAreaMultiplier(new BoostData(areaBoost));
        // The ball has a radius of 0.1, so the close misses sit 0.2 outside a face and their near
        // edge still clears it by 0.1. Boosted, the box spans x in [-1.5, 1.5], y in [-1.5, 0] and
        // z in [-5, -0.5], which turns three of those misses into hits.
        RecordingBody target = rig.Target(body.TransformPoint(new Vector3(x, y, z)));
        host.Frames(1);

        CombatRig.Attack<HitPush>(attacker).Push();

        Assert.Equal(hit ? 1 : 0, target.Pushes.Count);
    }

    /// <summary>
    /// Boosts add up before they multiply: 25 and 15 give 10 * 1.40 = 14, where multiplying them
    /// one after the other would give 14.375. A negative boost weakens the push, so -50 leaves 5.
    /// </summary>
    [Theory]
    [InlineData(45, new float[0], 10f)]
    [InlineData(45, new[] { 25f }, 12.5f)]
    [InlineData(45, new[] { 25f, 15f }, 14f)]
    [InlineData(30, new[] { -50f }, 5f)]
    public void Impulse_IsThePushPowerTimesThePowerBoosts_ThrownAwayAndTiltedUpByTheForceAngle(
        int forceAngle, float[] powerBoosts, float size)
    {
        Vector3 at = CombatRig.On(new Vector3(-0.2f, 1f, 0.4f));
        ReferencesHolder attacker = Melee(at, new Vector3(1f, 0f, -1f), forceAngle: forceAngle);
        foreach (float boost in powerBoosts)
            attacker.m_BoostManager.AddPowerMultiplier(new BoostData(boost));
        Transform body = CombatRig.BodyOf(attacker);
        // Set 0.4 to the side, so that the direction away from the body differs from the way the
        // attacker faces and the two can't be confused.
        RecordingBody target = rig.Target(body.TransformPoint(new Vector3(0.4f, -0.5f, -2f)));
        host.Frames(1);

        CombatRig.Attack<HitPush>(attacker).Push();

        RecordingBody.Received push = Assert.Single(target.Pushes);
        Assert.Equal(KillMethod.kick, push.Method);
        Assert.Same(attacker, push.Enemy);
        Assert.Equal(size, push.Force.Length(), 3);
        // Up is taken at the target, not at the attacker, because the ground curves between them.
        // The share of the direction along it is the sine of the force angle, 0.5 for 30 degrees.
        Vector3 up = Vector3.Normalize(target.transform.position);
        Vector3 direction = Vector3.Normalize(push.Force);
        Assert.Equal(MathF.Sin(forceAngle * MathF.PI / 180f), Vector3.Dot(direction, up), 3);
        // Both the line from the body and the push lose their vertical share and are normalized,
        // so a dot product of 1 means the same compass heading whatever the tilt.
        Vector3 away = target.transform.position - body.position;
        Vector3 awayFlat = Vector3.Normalize(away - Vector3.Dot(away, up) * up);
        Vector3 pushFlat = Vector3.Normalize(direction - Vector3.Dot(direction, up) * up);
        Assert.Equal(1f, Vector3.Dot(awayFlat, pushFlat), 3);
    }

    /// <summary>
    /// The line to such a target runs wholly along up, so nothing is left of it on the ground.
    /// Normalizing a zero vector gives NaN in System.Numerics, hence the exact zero asked for here.
    /// The method is called directly because the hit box doesn't reach these heights.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void ATargetStraightAboveOrBelow_GetsNoDirection(float height)
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ);
        Transform body = CombatRig.BodyOf(attacker);
        RecordingBody target = rig.Target(body.position + body.up * height);
        host.Frames(1);

        Assert.Equal(Vector3.Zero, CombatRig.Attack<HitPush>(attacker).CalculateDirection(target.transform));
    }

    /// <summary>
    /// The attacker stands on the enemy layer itself, so the mask doesn't rule out its own
    /// collider. With depth 4 and offset -1 the box runs from z = -3 to z = 1, right across it, and
    /// the attack has to leave its own body out.
    /// </summary>
    [Fact]
    public void OwnBody_IsNeverPushed_EvenInsideTheBox_AndOnlyTheVictimGetsASpark()
    {
        // A box reaching back over the attacker's own collider.
        ReferencesHolder attacker = rig.Character<HitPush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, _) =>
        {
            attack.m_box = new Vector3(2f, 2f, 4f);
            attack.m_boxOffset = -1f;
        });
        Transform body = CombatRig.BodyOf(attacker);
        RecordingBody target = rig.Target(body.TransformPoint(new Vector3(0f, -0.5f, -2f)));
        host.Frames(1);
        var own = (CharacterPhysicalBody)attacker.m_PhysicalBody;

        CombatRig.Attack<HitPush>(attacker).Push();

        Assert.Single(target.Pushes);
        Assert.Null(own.Pusher);
        GameObject spark = Assert.Single(EngineObject.FindObjectsOfType<Alive>()).gameObject;
        // The spark appears one and a half units above the victim along the victim's own up, which
        // is not the world's Y away from the pole.
        Vector3 expected = target.transform.position + target.transform.up * 1.5f;
        Assert.True(Vector3.Distance(expected, spark.transform.position) < 1e-3f, $"spark at {spark.transform.position}");
        host.Seconds(1f);
        host.Frames(1);
        Assert.Empty(EngineObject.FindObjectsOfType<Alive>());
    }

    /// <summary>
    /// The two-target row puts both balls inside the box, 0.4 apart, so a pulse per victim would
    /// count 2. The bot row does hit its target, which shows that the missing pulse comes from
    /// IsPlayer and not from a miss.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]    // the first hit only
    [InlineData(true, 0, 0)]    // a swing at nothing
    [InlineData(false, 1, 0)]   // bots never reach the phone
    public void AHit_VibratesThePlayersPhoneOncePerSwing(bool isPlayer, int targets, int pulses)
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, isPlayer);
        attacker.m_vibroDatabase = new VibroPowerDatabaseSO
        {
            VibroDatas = [new VibroData { VibroType = VibrationType.medium, Duration = 40f }],
        };
        Transform body = CombatRig.BodyOf(attacker);
        for (int i = 0; i < targets; i++)
            rig.Target(body.TransformPoint(new Vector3(0.4f * i, -0.5f, -2f)));
        host.Frames(1);
        HitPush attack = CombatRig.Attack<HitPush>(attacker);
        attack.m_onAttackVibro = VibrationType.medium;
        // The vibrator is shared by the whole process, so only the difference across the swing
        // counts.
        long before = Vibrator.Default.TotalPulses;

        attack.Push();

        Assert.Equal(pulses, Vibrator.Default.TotalPulses - before);
    }

    [Theory]
    [InlineData(true, 0f)]          // pushed: the attack ends and the charge starts over
    [InlineData(false, 0.5f)]       // landed: the attack ends, the charge is kept
    public void ThePushOrLandingOfTheAttacker_EndsTheAttack(bool pushed, float chargeAfter)
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ);
        host.Frames(1);
        HitPush attack = CombatRig.Attack<HitPush>(attacker);
        attack.ChargeTimer = 0.5f;
        attack.StartAttack();
        // Twelve frames would add 0.2 s to a running charge.
        host.Frames(12);
        Assert.True(attack.IsAttacking);
        Assert.Equal(0.5f, attack.ChargeTimer);   // frozen while attacking

        if (pushed)
            attacker.m_PhysicalBody.OnPush.Invoke();
        else
            attacker.m_PhysicalBody.OnStopFalling.Invoke();

        Assert.False(attack.IsAttacking);
        Assert.Equal(chargeAfter, attack.ChargeTimer);
        // Six frames at sixty a second add 0.1 s, so the charge reads 0.1 after a push and 0.6
        // after a landing: either way it runs again once the attack has ended.
        host.Frames(6);
        Assert.Equal(chargeAfter + 0.1f, attack.ChargeTimer, 4);
    }

    /// <summary>
    /// The charge starts above level 1's full 2 s, so the zero at the end can only come from the
    /// reset in the push. Neither start pushes by itself; Push does that and closes the attack.
    /// </summary>
    [Fact]
    public void AttackStartedTwice_PushesOnce_AndCharges_FromZero_AfterThePush()
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ);
        RecordingBody target = rig.Target(CombatRig.BodyOf(attacker).TransformPoint(new Vector3(0f, -0.5f, -2f)));
        host.Frames(1);
        HitPush attack = CombatRig.Attack<HitPush>(attacker);
        attack.ChargeTimer = 3f;

        attack.StartAttack();
        attack.StartAttack();
        Assert.True(attack.IsAttacking);
        attack.Push();

        Assert.False(attack.IsAttacking);
        Assert.Single(target.Pushes);
        Assert.Equal(0f, attack.ChargeTimer);
    }

    // Charge times: level 1 2 s, level 2 1.6 s, level 3 (last row) 1.2 s; powers 10, 14, 20.
    [Theory]
    [InlineData(1, 0.99f, false, 10f)]
    [InlineData(1, 1f, true, 10f)]
    [InlineData(2, 0.79f, false, 14f)]
    [InlineData(2, 0.8f, true, 14f)]
    [InlineData(9, 0.59f, false, 20f)]   // past the table: the last row
    [InlineData(9, 0.6f, true, 20f)]
    public void ReadinessAndPower_FollowTheLevel(int level, float charge, bool ready, float power)
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ);
        RecordingBody target = rig.Target(CombatRig.BodyOf(attacker).TransformPoint(new Vector3(0f, -0.5f, -2f)));
        host.Frames(1);
        HitPush attack = CombatRig.Attack<HitPush>(attacker);
        Assert.Same(attack, attacker.PushSkill);
        // Level 1 needs no event, as the attack starts on the first row. Higher levels arrive
        // through the hub's level event, and level 9 falls back to the last of the three rows.
        if (level > 1)
            attacker.m_ExpManager.OnLevelUp.Invoke(level);

        attack.ChargeTimer = charge;
        // Ready means half the charge time: 1 s of 2, 0.8 of 1.6, 0.6 of 1.2. Push doesn't ask for
        // it, and a part charge doesn't weaken the throw: at 0.99 s level 1 still gives 10.
        Assert.Equal(ready, attack.IsReady);
        attack.Push();
        Assert.Equal(power, Assert.Single(target.Pushes).Force.Length(), 3);
    }

    /// <summary>
    /// 3 * 1.2 = 3.6. The half-unit gap in front of the body is not part of the reach.
    /// </summary>
    [Fact]
    public void Reach_IsTheBoxDepthTimesTheAreaBoost()
    {
        ReferencesHolder attacker = Melee(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ);
        host.Frames(1);
        attacker.m_BoostManager.AddAreaMultiplier(new BoostData(20f));

        Assert.Equal(3.6f, CombatRig.Attack<HitPush>(attacker).Distance, 4);
    }

    /// <summary>
    /// The object hangs straight under the planet root, with no hub above it. The charge then stays
    /// at 0 over frames that would raise it on a character.
    /// </summary>
    [Fact]
    public void AnAttackOnNoCharacter_StaysInert_AndDropsItsMarking()
    {
        var loose = new GameObject("Loose", rig.World);
        HitPush attack = loose.AddComponent<HitPush>();
        attack.m_pushDatabase = CombatRig.Powers;
        attack.m_box = Box;
        AreaIndicator marking = CombatRig.Marking(loose.transform);
        attack.m_indicator = marking;
        host.Frames(2);

        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // equal to null, which Assert.Null would not see.
        Assert.True(marking == null);
        Assert.Equal(0f, attack.ChargeTimer);
        // Passes by not throwing.
        attack.Push();
    }
}
