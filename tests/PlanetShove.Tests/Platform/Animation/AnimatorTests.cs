/*
 * Drives the Animator through small controllers built in code and reads back its state, its
 * normalised time, the bones' rotations and the events that reached a counter on the weapon. Make
 * puts a controller on a fresh AnimatorRig model and runs one frame, after which a test sets
 * parameters or calls Play and steps the host. Most timings are worked out from 60 frames a
 * second; the event test uses longer ticks to jump over moments in a clip. Clips mostly hold one
 * bone at a fixed angle, so a pose can be checked as a single number.
 */
using System.Numerics;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Platform.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A path of child names starting below the model root. The same text names the bone in a clip
    /// and finds its transform, so it has to match the hierarchy AnimatorRig builds.
    /// </summary>
    private const string Spine = "Hips/Spine";
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static AnimationClip Idle() => AnimatorRig.Hold("Idle", Spine, Vector3.Zero);

    /// <summary>Half a second, not looping: the trail starts at its start, the hit lands halfway.</summary>
    private static AnimationClip Swing() =>
        AnimatorRig.Hold("Swing", "Hips/Spine/ArmR", new Vector3(90f, 0f, 0f), length: 0.5f, loop: false)
            .AddEvent(0f, "StartTrail")
            .AddEvent(0.5f, "FinishAttack");

    /// <summary>
    /// Idle is added first and is the state the animator starts in. Attack is entered from Idle by
    /// its trigger and left without a condition, once the clip has played through; Dead can be
    /// entered from any state and has no way out. "Attack" names both a trigger and a state.
    /// </summary>
    private static AnimatorController Combat()
    {
        var c = new AnimatorController("Combat");
        c.AddFloat("Speed").AddTrigger("Attack").AddTrigger("Die");
        c.AddState("Idle", Idle());
        c.AddState("Attack", Swing());
        c.AddState("Dead", AnimatorRig.Hold("Dead", Spine, new Vector3(-90f, 0f, 0f), loop: false));
        c.AddTransition("Idle", "Attack", conditions: new AnimatorCondition("Attack", AnimatorConditionMode.If));
        c.AddTransition("Attack", "Idle", exitTime: 1f);
        c.AddAnyStateTransition("Dead", conditions: new AnimatorCondition("Die", AnimatorConditionMode.If));
        return c;
    }

    private (Animator animator, GameObject model) Make(AnimatorController controller, bool withTail = false)
    {
        GameObject model = AnimatorRig.Model(withTail);
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // The first frame brings the animator into its starting state. It also advances the clip,
        // so tests that measure time call Play afterwards to begin at zero.
        host.Frames(1);
        return (animator, model);
    }

    [Fact]
    public void Trigger_TakesItsTransition_AndIsSpentByIt_WhileAResetTriggerTakesNone()
    {
        (Animator animator, _) = Make(Combat());
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetTrigger("Attack");
        // Set and reset before any frame runs, so the animator must not see the trigger at all.
        animator.ResetTrigger("Attack");
        host.Frames(3);
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetTrigger("Attack");
        host.Frames(1);
        Assert.Equal("Attack", animator.currentStateName);
        Assert.False(animator.IsTriggerSet("Attack"));

        // From any state, but never again into the state already playing.
        animator.SetTrigger("Die");
        host.Frames(1);
        Assert.Equal("Dead", animator.currentStateName);
        float entered = animator.normalizedTime;
        animator.SetTrigger("Die");
        host.Frames(1);
        Assert.Equal("Dead", animator.currentStateName);
        // Entering Dead again would take the time back to the start; a later time shows that the
        // same pass went on.
        Assert.True(animator.normalizedTime > entered);
    }

    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(0.5f, "Idle")]
    [InlineData(0.51f, "Run")]
    [InlineData(3f, "Run")]
    public void FloatConditions_AboveAndBelowTheirThresholds(float speed, string expected)
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddState("Idle", Idle());
        c.AddState("Run", AnimatorRig.Hold("Run", Spine, new Vector3(20f, 0f, 0f)));
        // Greater is strict: a speed of exactly 0.5 stays in Idle, while 0.51 moves on to Run.
        c.AddTransition("Idle", "Run", conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.5f));
        c.AddTransition("Run", "Idle", conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f));
        (Animator animator, _) = Make(c);

        animator.SetFloat("Speed", speed);
        host.Frames(2);
        Assert.Equal(expected, animator.currentStateName);
        Assert.Equal(speed, animator.GetFloat("Speed"));

        // Between the two thresholds neither way is open: the state stays as it is.
        animator.SetFloat("Speed", 0.3f);
        host.Frames(2);
        Assert.Equal(expected, animator.currentStateName);
    }

    [Fact]
    public void ExitTime_LeavesTheAttackOnlyOnceItHasPlayedThrough()
    {
        (Animator animator, _) = Make(Combat());
        animator.Play("Attack");
        host.Frames(20); // a third of a second of a half-second clip
        Assert.Equal("Attack", animator.currentStateName);
        // 34 frames in all are 0.567 s. The clip ends at 0.5 s, so this leaves four frames for the
        // transition.
        host.Frames(14);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.75f, 60f)]
    [InlineData(1f, 80f)]
    [InlineData(2f, 80f)]
    [InlineData(-1f, 0f)]
    public void Blend_BySpeed_MixesTheNeighbouringClips(float speed, float expectedDegrees)
    {
        // The clips are added at 1, 0 and 0.5, so the tree has to order them by threshold to find
        // the right neighbours. At 0.75 it mixes Walk's 40 and Run's 80 degrees half and half,
        // giving 60; below 0 and above 1 the end clip is used alone.
        var blend = new BlendTree1D("Speed")
            .Add(1f, AnimatorRig.Hold("Run", "Hips", new Vector3(0f, 80f, 0f)))
            .Add(0f, AnimatorRig.Hold("Idle", "Hips", Vector3.Zero))
            .Add(0.5f, AnimatorRig.Hold("Walk", "Hips", new Vector3(0f, 40f, 0f), length: 2f));
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddBlendState("Locomotion", blend);
        (Animator animator, GameObject model) = Make(c);

        animator.SetFloat("Speed", speed);
        host.Frames(1);
        Transform hips = model.transform.Find("Hips")!;
        Assert.Equal(expectedDegrees, AnimatorRig.AngleOf(hips), 2);
        // The blend turns the hips about their up axis and leaves them where they stand.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), hips.localPosition);
    }

    [Fact]
    public void Events_FireOncePerPass_AlsoWhenABigFrameSkipsTheirMoment()
    {
        (Animator animator, GameObject model) = Make(Combat());
        EventCounter counter = model.GetComponentInChildren<EventCounter>()!;
        animator.Play("Attack");

        // Frames of 0.1 s reach 0.2, 0.4, 0.6 of the swing: the hit at 0.5 falls between two frames.
        host.Host.Tick(0.1f);
        // The trail event sits at moment 0, so the first tick after Play must include the very
        // start of the clip.
        Assert.Equal((1, 0), (counter.startTrails, counter.finishAttacks));
        host.Host.Tick(0.1f);
        Assert.Equal(0, counter.finishAttacks);
        host.Host.Tick(0.1f);
        Assert.Equal(1, counter.finishAttacks);
        // Ten frames bring the swing to 0.467 s, still short of its end, so a second count here
        // would mean an event had fired twice in one pass.
        host.Frames(10);
        Assert.Equal((1, 1), (counter.startTrails, counter.finishAttacks));

        // A looping clip shorter than a frame fires its event once for every pass the frame covers.
        var c = new AnimatorController();
        c.AddState("Spin", AnimatorRig.Hold("Spin", Spine, Vector3.Zero, length: 0.04f).AddEvent(0.5f, "FinishAttack"));
        // The animator and the counter stay on the model; only the controller is exchanged, and
        // the animator begins in the new one's only state.
        animator.runtimeAnimatorController = c;
        counter.finishAttacks = 0;
        host.Host.Tick(0.1f); // 2.5 passes: moments at 0.5 and 1.5
        // The frame ends exactly on the third moment, 0.1 / 0.04 = 2.5. A moment at the end of a
        // frame is not counted in that frame.
        Assert.Equal(2, counter.finishAttacks);
    }

    [Fact]
    public void Speed0_FreezesThePose_AndNoEventEverFires()
    {
        (Animator animator, GameObject model) = Make(Combat());
        EventCounter counter = model.GetComponentInChildren<EventCounter>()!;
        animator.speed = 0f;
        animator.Play("Attack");
        host.Frames(120);
        // Even the trail event at moment 0 stays silent: Play enters the state, but with no time
        // passing no part of the clip is covered.
        Assert.Equal((0, 0), (counter.startTrails, counter.finishAttacks));
        Assert.Equal(0f, animator.normalizedTime);
        Assert.Equal("Attack", animator.currentStateName);

        animator.speed = 1f;
        host.Seconds(1f);
        // One second covers the half-second swing and the return to Idle. Nothing sets the
        // trigger, so the attack does not start again and each event counts once.
        Assert.Equal((1, 1), (counter.startTrails, counter.finishAttacks));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    public void Playback_FollowsSpeedAndTheTimeScale(float speed, float timeScale, float expectedTime)
    {
        var c = new AnimatorController();
        c.AddState("Idle", AnimatorRig.Hold("Idle", Spine, Vector3.Zero, length: 2f));
        (Animator animator, _) = Make(c);
        // Starts the clip afresh, because Make has already played one frame of it; that frame
        // would add 1/120, about 0.008, and fail the comparison to three decimals.
        animator.Play("Idle");
        animator.speed = speed;
        GameTime.timeScale = timeScale;
        // 60 frames are one second, so the expected value is speed × time scale / 2 for the
        // two-second clip: 1 × 0.5 / 2 = 0.25.
        host.Frames(60);
        Assert.Equal(expectedTime, animator.normalizedTime, 3);
    }

    [Fact]
    public void CrossFade_PassesThroughAMix_AndEndsOnTheTargetPose()
    {
        var c = new AnimatorController();
        c.AddTrigger("Bow");
        c.AddState("Idle", Idle());
        c.AddState("Bow", AnimatorRig.Hold("Bow", Spine, new Vector3(90f, 0f, 0f)));
        c.AddTransition("Idle", "Bow", duration: 0.25f, conditions: new AnimatorCondition("Bow", AnimatorConditionMode.If));
        (Animator animator, GameObject model) = Make(c);
        Transform spine = model.transform.Find(Spine)!;

        animator.SetTrigger("Bow");
        // Six frames are 0.1 s of a 0.25 s fade. The range is wide because the test asks only for
        // a mix of 0 and 90 degrees, not for a particular easing.
        host.Frames(6);
        Assert.True(animator.isInTransition);
        float midway = AnimatorRig.AngleOf(spine);
        Assert.InRange(midway, 10f, 80f);

        host.Seconds(0.5f);
        Assert.False(animator.isInTransition);
        Assert.Equal("Bow", animator.currentStateName);
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the poses differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spine.localRotation)) > 0.9999f);
    }

    [Fact]
    public void MissingBone_IsSkippedSilently_WhileTheOthersArePosed()
    {
        // The model is built without a tail, and the track for it comes first, so giving up at the
        // missing bone would leave the spine unposed.
        var clip = new AnimationClip("Wag", 1f, true)
            .Add(new BoneTrack("Hips/Tail", _ => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)))
            .Add(new BoneTrack(Spine, _ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), _ => new Vector3(0f, 0.1f, 0f)));
        var c = new AnimatorController();
        c.AddState("Wag", clip);
        // Opened before Make, so that anything logged while the controller is attached and first
        // played is caught too.
        using var log = new LogCapture();
        (_, GameObject model) = Make(c);
        host.Frames(5);

        Transform spine = model.transform.Find(Spine)!;
        Assert.Equal(0.5f * 180f / MathF.PI, AnimatorRig.AngleOf(spine), 2);
        Assert.Equal(0.1f, spine.localPosition.Y, 5);
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(0, host.Host.ExceptionCount);
    }

    [Fact]
    public void UnknownParameter_WarnsOncePerName_AndNeverThrows()
    {
        (Animator animator, _) = Make(Combat());
        using var log = new LogCapture();
        animator.SetFloat("Smash", 1f);
        animator.SetTrigger("Smash");
        animator.ResetTrigger("Smash");
        // Reading an unknown float gives 0. This is the fourth use of the name, through three
        // different methods, and still only the first may warn.
        Assert.Equal(0f, animator.GetFloat("Smash"));
        animator.SetFloat("Attack", 2f); // a trigger read as a float is not a float parameter
        animator.SetTrigger("Attack");
        host.Frames(1);

        string[] warnings = log.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("\"Smash\"", warnings[0]);
        Assert.Contains("\"Attack\"", warnings[1]);
        // The mistyped SetFloat has not harmed the trigger: the proper SetTrigger after it still
        // starts the attack.
        Assert.Equal("Attack", animator.currentStateName);
        // Unknown names must not be added to the list, which keeps the order of declaration.
        Assert.Equal(["Speed", "Attack", "Die"], animator.parameters.Select(p => p.name));
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        var blend = new BlendTree1D("Speed")
            .Add(0f, AnimatorRig.Hold("Idle", "Hips", Vector3.Zero))
            .Add(1f, new AnimationClip("Run", 0.6f, true)
                .Add(new BoneTrack("Hips/LegL", Curve.Linear(0f, -30f, 1f, 30f), null, null, null, Curve.Linear(0f, 0f, 1f, 0.1f)))
                .Add(new BoneTrack("Hips/LegR", _ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f))));
        // Extends the combat controller with a blend state between Idle and Attack, so that a
        // swing can begin from standing or from moving.
        AnimatorController c = Combat();
        c.AddBlendState("Move", blend);
        c.AddTransition("Idle", "Move", duration: 0.2f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f));
        c.AddTransition("Move", "Idle", duration: 0.2f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f));
        c.AddTransition("Move", "Attack", duration: 0.1f, conditions: new AnimatorCondition("Attack", AnimatorConditionMode.If));
        (Animator animator, _) = Make(c);

        // Speed is 0, 0.5 and 1 for 20 frames each; the division is on integers, so the value
        // changes in steps. The trigger comes every 45 frames, so the whole pattern repeats after
        // 180.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Walk, run, stop and swing in turn, so fades, blends and events all take part.
                animator.SetFloat("Speed", (i / 20 % 3) * 0.5f);
                if (i % 45 == 0)
                    animator.SetTrigger("Attack");
                host.Host.Tick(TestHost.Step);
            }
        }

        // Runs the full 180-frame pattern at least once, so that whatever is allocated on first
        // use is done before the count starts. The measured 900 frames then go through it five
        // times.
        Run(300);
        // Counts this thread's allocations only, so other tests running in parallel do not disturb
        // the result. Nothing but Run may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(900);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
