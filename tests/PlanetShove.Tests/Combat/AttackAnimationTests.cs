/*
 * Drives attacks through a real animator to check when the push lands, which animation is chosen
 * and which effect is left behind. The skin is added in the set-up callback, which the rig runs
 * before it fills the hub's references, so the hub can pick up the animation front. StartAttack
 * only sets a trigger; the clip's event at 0.3 s brings the push, so the tests just step time and
 * never call Push.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

/// <summary>The three beats of an attack with a real skin model: start, the animation's hit moment, the push.</summary>
public sealed class AttackAnimationTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public AttackAnimationTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the attack ends when its character is pushed, but the swing still lands
    public void TheSwingsHitMoment_PushesOnce_AndAStartDuringTheSwingIsIgnored(bool pushedMidSwing)
    {
        ReferencesHolder attacker = rig.Character<HitPush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            attack.m_box = new Vector3(2f, 1f, 3f);
            CombatRig.Skin(body);
        });
        RecordingBody target = rig.Target(CombatRig.BodyOf(attacker).TransformPoint(new Vector3(0f, -0.5f, -2f)));
        host.Frames(1);
        HitPush attack = CombatRig.Attack<HitPush>(attacker);
        AnimationController front = attacker.m_AnimationController!;
        Animator animator = front.m_animation;

        attack.StartAttack();
        Assert.True(animator.IsTriggerSet(AnimationController.AttackTrigger));
        // Three frames are 0.05 s: enough for the transition to use up the trigger, but well short
        // of the hit moment.
        host.Frames(3);
        Assert.False(animator.IsTriggerSet(AnimationController.AttackTrigger));
        Assert.Empty(target.Pushes);

        // The first swing is still running, so the trigger must stay unset; one left waiting could
        // start a second swing and a second push.
        attack.StartAttack();
        Assert.False(animator.IsTriggerSet(AnimationController.AttackTrigger));
        if (pushedMidSwing)
        {
            attacker.m_PhysicalBody.OnPush.Invoke();
            Assert.False(attack.IsAttacking);
        }
        // Together with the three frames this passes both the hit moment and the clip's end at 0.5
        // s.
        host.Seconds(0.6f);

        Assert.Single(target.Pushes);
        Assert.False(attack.IsAttacking);

        // Destroys the attack component alone. Its animation front lives on, so an empty event
        // shows that the attack removed its own handler.
        EngineObject.Destroy(attack);
        host.Frames(1);
        Assert.False(front.OnFinishAttack.HasEntries);
    }

    [Theory]
    [InlineData(false, AnimationController.ShootTrigger)]
    [InlineData(true, AnimationController.AttackTrigger)]
    public void TheSplash_SwingsOrShoots_WithItsOwnAnimation(bool enemyClose, string trigger)
    {
        ReferencesHolder attacker = rig.Character<SplashRangePush>(CombatRig.On(Vector3.UnitY), -Vector3.UnitZ, (attack, body) =>
        {
            attack.m_meleerBox = new Vector3(1.5f, 1f, 1.5f);
            attack.m_rangeBox = new Vector3(1.5f, 1f, 8f);
            attack.m_rangeEffect = CombatRig.Spark;
            CombatRig.Skin(body);
        });
        Transform body = CombatRig.BodyOf(attacker);
        if (enemyClose)
            rig.Target(body.TransformPoint(new Vector3(0f, -0.5f, -1f)));
        host.Frames(1);
        Animator animator = attacker.m_AnimationController!.m_animation;

        CombatRig.Attack<SplashRangePush>(attacker).StartAttack();

        // Read before a frame runs, because the transition clears the trigger.
        Assert.True(animator.IsTriggerSet(trigger));
        host.Seconds(0.6f);
        // A shot leaves its muzzle effect; the swing only sparks on the enemy it threw.
        Assert.Single(EngineObject.FindObjectsOfType<Alive>());
    }
}
