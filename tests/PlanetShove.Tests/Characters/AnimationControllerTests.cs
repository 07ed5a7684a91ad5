/*
 * Plays attacks, falls and freezes on the model that ModelFixture builds, and reads back triggers,
 * glow, trail, sound and the number of hits. The calls go to model.Front, and the host's clock
 * then carries the animation forward. Waiting times are built from the fixture's GlowTime,
 * AttackLength and moments, which are shares of the attack's length, so they follow when those
 * constants change.
 */
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>The animation front of a skin model: falls and their glow, the attack's hit moment, swing and shot.</summary>
public sealed class AnimationControllerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ModelFixture model;

    public AnimationControllerTests()
    {
        // The host already exists here, because field initialisers run before the constructor's
        // body.
        model = new ModelFixture();
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FallOnAHiddenModel_SetsNoTriggerAndNoGlow()
    {
        model.Skin.SetActive(false);

        model.Front.Fall();
        host.Seconds(ModelFixture.GlowTime / 2f);

        Assert.False(model.Animator.IsTriggerSet("Fall"));
        Assert.False(model.Front.IsGlowing);
        Assert.Equal(0f, model.Glow);
    }

    [Fact]
    public void SecondFallDuringTheGlow_DoesNotRestartIt()
    {
        model.Front.Fall();
        Assert.True(model.Animator.IsTriggerSet("Fall"));
        host.Seconds(ModelFixture.GlowTime / 2f);
        // Taken halfway through the glow. It guards the test, since a glow that never lit up would
        // also pass the two final checks.
        float peak = model.Glow;

        model.Front.Fall();
        host.Seconds(ModelFixture.GlowTime / 2f);
        host.Frames(1);

        // A restarted glow would still be bright here, half a glow after the second fall.
        Assert.True(peak > 0.8f, $"the glow peaks halfway, was {peak}");
        Assert.False(model.Front.IsGlowing);
        Assert.Equal(0f, model.Glow);
    }

    [Fact]
    public void AFallEndsASwingsTrail()
    {
        model.Front.Attack(0);
        // A tenth of the attack's length past the start moment, so the trail is already running
        // when the fall comes.
        host.Seconds(ModelFixture.AttackLength * (ModelFixture.StartMoment + 0.1f));
        Assert.True(model.Trail.isPlaying);

        model.Front.Fall();

        Assert.False(model.Trail.isPlaying);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void FinishAttack_IsPassedOnOnlyFromAShownModel(bool shown, int expectedHits)
    {
        model.Skin.SetActive(shown);

        model.Front.FinishAttack();

        Assert.Equal(expectedHits, model.Hits);
    }

    [Theory]
    [InlineData(0, "swing", true)]
    [InlineData(1, "shot", false)]
    public void AnAttackPlaysItsClipsSound_AndOnlyASwingDrivesTheTrail(int number, string sound, bool swing)
    {
        // A trail already running shows whether a shot leaves it alone, also at the attack's end.
        if (!swing)
            model.Trail.Play();

        model.Front.Attack(number);
        host.Seconds(ModelFixture.AttackLength * (ModelFixture.StartMoment + 0.1f));

        Assert.Equal(sound, model.Audio.clip?.name);
        Assert.True(model.Audio.isPlaying);
        Assert.True(model.Trail.isPlaying);
        Assert.Equal(0, model.Hits);

        // Together with the wait above this adds up to the hit moment plus a tenth of the attack,
        // so the hit has come exactly once.
        host.Seconds(ModelFixture.AttackLength * (ModelFixture.HitMoment - ModelFixture.StartMoment));
        Assert.Equal(1, model.Hits);

        model.Front.EndTrail();
        // A swing's trail is stopped by EndTrail, while the one started by hand before the shot
        // must still be running.
        Assert.Equal(!swing, model.Trail.isPlaying);
    }

    [Fact]
    public void ANewTriggerClearsThePendingOnes_ButLeavesShootAndDieSet()
    {
        model.Animator.speed = 0f;

        // No frame runs between these calls, so the flags at the end come from the calls alone.
        // Attack(1) and Die leave Shoot and Die set for good, while Fall and the later Attack are
        // each wiped by the trigger after them, and Landed remains as the last.
        model.Front.Attack(1);
        model.Front.Die();
        model.Front.Fall();
        model.Front.Attack(0);
        model.Front.Land();

        Assert.False(model.Animator.IsTriggerSet("Attack"));
        Assert.False(model.Animator.IsTriggerSet("Fall"));
        Assert.True(model.Animator.IsTriggerSet("Landed"));
        Assert.True(model.Animator.IsTriggerSet("Shoot"));
        Assert.True(model.Animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void FreezeHoldsTheAnimation_AndReleaseLetsItRunOn()
    {
        model.Front.Freeze(true);
        model.Front.Attack(0);
        host.Seconds(ModelFixture.AttackLength);
        Assert.Equal(0, model.Hits);

        model.Front.Freeze(false);
        // The attack was held and not lost: the same stretch of time that gave no hit while frozen
        // now gives one.
        host.Seconds(ModelFixture.AttackLength);
        Assert.Equal(1, model.Hits);
    }
}
