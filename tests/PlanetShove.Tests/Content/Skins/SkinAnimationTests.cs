/*
 * Checks the state machines that SkinAnimation.ControllerFor builds for the skins, without making
 * a skin model. Some tests read a controller as plain data: its parameters, states, clips and
 * events. The others build a bare rig of bones, set triggers or "Speed" on its animator, step the
 * test host by frames or simulated seconds, and then read the current state, a bone's rotation or
 * the event log. The waits are therefore part of what is checked: a few frames catch a state just
 * entered, longer ones let a clip run out. xUnit makes a new instance, and so a new host, for each
 * test case.
 */
using System.Numerics;
using PlanetShove.Content.Animation;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models.Skins;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Skins;

/// <summary>The skins' state machines, played on a bare rig of the shared bones.</summary>
public sealed class SkinAnimationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the list of looks, so a skin added there is covered by the theories below without
    /// a change here.
    /// </summary>
    public static TheoryData<string> SkinIDs() => new(SkinLooks.All.Select(l => l.SkinID));

    private static SkinLook Look(string skinID) => SkinLooks.Find(skinID)!;

    /// <summary>"Model" with every shared bone and an event log beside the animator, as on a real skin.</summary>
    private (Animator animator, AttackEventLog log, GameObject model) Rig(string skinID, int logCapacity = 4)
    {
        var model = new GameObject(SkinBones.Model);
        // Relies on SkinBones.All naming a parent before its children: each bone is hung under one
        // that Find must already reach.
        foreach (string path in SkinBones.All)
        {
            // For a path such as "A/B", slash is 1, the parent is looked up as "A" and the new
            // bone is named "B". Without a slash the index is -1, so the bone goes straight under
            // the model and path[0..] gives the whole path as its name.
            int slash = path.LastIndexOf('/');
            Transform parent = slash < 0 ? model.transform : model.transform.Find(path[..slash])!;
            new GameObject(path[(slash + 1)..], parent);
        }
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = SkinAnimation.ControllerFor(Look(skinID));
        AttackEventLog log = model.AddComponent<AttackEventLog>();
        log.animator = animator;
        // Reserved before any event can arrive, so that the list need not grow while a test is
        // measuring allocations.
        log.calls.Capacity = logCapacity;
        host.Frames(1);
        return (animator, log, model);
    }

    [Theory]
    [MemberData(nameof(SkinIDs))]
    public void EveryController_DeclaresSpeedAndTheSixTriggers_AndNoSmash(string skinID)
    {
        AnimatorController c = SkinAnimation.ControllerFor(Look(skinID));
        // Compared as a sequence, so the order of the parameters counts too, and one parameter too
        // many (a smash trigger, say) fails as surely as a missing one.
        Assert.Equal(
            [("Speed", AnimatorParameterType.Float), ("Attack", AnimatorParameterType.Trigger), ("Shoot", AnimatorParameterType.Trigger),
             ("Fall", AnimatorParameterType.Trigger), ("Landed", AnimatorParameterType.Trigger), ("Victory", AnimatorParameterType.Trigger),
             ("Die", AnimatorParameterType.Trigger)],
            c.parameters.Select(p => (p.name, p.type)));
        Assert.Equal("Idle", c.defaultState);
    }

    // Two passes in a row: each pass starts the trail once and lands once, the trail first, the hit about
    // halfway through, and the model is back to standing after each.
    [Theory]
    [InlineData("Base_M", "Attack")]
    [InlineData("Base_F", "Attack")]
    [InlineData("Nomad", "Attack")]
    [InlineData("Yeti", "Attack")]
    [InlineData("Astronaut", "Attack")]
    [InlineData("Knight", "Shoot")]
    [InlineData("Farmer", "Shoot")]
    [InlineData("Astronaut", "Shoot")]
    public void EachAttackPass_StartsTheTrailOnce_ThenLandsOnceAboutHalfwayIn(string skinID, string trigger)
    {
        (Animator animator, AttackEventLog log, _) = Rig(skinID);
        for (int pass = 0; pass < 2; pass++)
        {
            // Emptied per pass, so that the second pass is judged on its own two events and not on
            // the first pass's.
            log.calls.Clear();
            animator.SetTrigger(trigger);
            // One second outlasts any swing or shot, whose clips are held to at most 0.6 s below,
            // so the model has had time to get back to "Idle".
            host.Seconds(1f);
            Assert.Equal("Idle", animator.currentStateName);
            Assert.Equal(["StartTrail", "FinishAttack"], log.calls.Select(c => c.name));
            // Both events must have been logged under the state named like the trigger, which
            // shows that they came from this attack and not from a neighbouring state.
            Assert.All(log.calls, c => Assert.Equal(trigger, c.state));
            Assert.InRange(log.calls[1].time, 0.45f, 0.6f);
        }
    }

    [Theory]
    [MemberData(nameof(SkinIDs))]
    public void EverySwingAndShot_LastsAboutHalfASecond_WithItsHitPastTheMiddle(string skinID)
    {
        AnimatorController c = SkinAnimation.ControllerFor(Look(skinID));
        foreach (string state in new[] { SkinAnimation.AttackState, SkinAnimation.ShootState })
        {
            // Single throws if the controller has no state of that name or has two, so this line
            // also checks that the state exists exactly once.
            AnimationClip clip = c.states.Single(s => s.name == state).clip!;
            Assert.False(clip.isLooping);
            Assert.InRange(clip.length, 0.35f, 0.6f);
            Assert.Equal(["StartTrail", "FinishAttack"], clip.events.Select(e => e.functionName));
            Assert.InRange(clip.events[1].time, 0.45f, 0.55f);
        }
    }

    /// <summary>
    /// Rows of trigger, whether the model runs first, and the state expected two frames later: six
    /// triggers, standing and running, make twelve rows.
    /// </summary>
    public static TheoryData<string, bool, string> TriggerTargets()
    {
        var data = new TheoryData<string, bool, string>();
        foreach (bool running in new[] { false, true })
        {
            data.Add("Attack", running, "Attack");
            data.Add("Shoot", running, "Shoot");
            data.Add("Fall", running, "Fall");
            data.Add("Victory", running, "Victory");
            data.Add("Die", running, "Die");
            // Landing is the end of a fall only; standing or running, it changes nothing.
            data.Add("Landed", running, running ? "Run" : "Idle");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TriggerTargets))]
    public void ATrigger_MovesTheModel_FromStandingOrRunning_IntoItsState(string trigger, bool running, string expected)
    {
        (Animator animator, _, _) = Rig("Pirate");
        // Half a second at full speed brings the model into "Run"; the assertion makes sure the
        // trigger is really tried from there and not from "Idle".
        if (running)
        {
            animator.SetFloat("Speed", 1f);
            host.Seconds(0.5f);
            Assert.Equal("Run", animator.currentStateName);
        }
        animator.SetTrigger(trigger);
        // Kept short on purpose: after a longer wait an attack would already have played out and
        // the model would be standing again.
        host.Frames(2);
        Assert.Equal(expected, animator.currentStateName);
    }

    [Fact]
    public void AFall_LoopsUntilLanded_ThenSquashesAndRunsOnIfStillRunning()
    {
        (Animator animator, _, _) = Rig("Imp");
        animator.SetTrigger("Fall");
        // Two seconds without "Landed" show that the fall doesn't end by itself.
        host.Seconds(2f);
        Assert.Equal("Fall", animator.currentStateName);

        // Speed alone must not break off a fall. It stays at 1 through the landing, which is why
        // the model goes on to "Run" afterwards and not to "Idle".
        animator.SetFloat("Speed", 1f);
        host.Seconds(0.5f);
        Assert.Equal("Fall", animator.currentStateName);
        animator.SetTrigger("Landed");
        host.Frames(2);
        Assert.Equal("Land", animator.currentStateName);
        // Long enough for the landing squash to finish and hand over to the run.
        host.Seconds(0.6f);
        Assert.Equal("Run", animator.currentStateName);
    }

    [Fact]
    public void TheDeathPose_Holds_UntilARevivedCharacterRunsAgain()
    {
        (Animator animator, _, GameObject model) = Rig("Jester");
        animator.SetTrigger("Die");
        host.Seconds(1.5f);
        Transform hips = model.transform.Find(SkinBones.Hips)!;
        // Read once the model has had 1.5 s to fall over; a second later the rotation must be
        // exactly the same, so any sway left in the pose would fail.
        Quaternion lying = hips.localRotation;
        host.Seconds(1f);
        Assert.Equal("Die", animator.currentStateName);
        Assert.Equal(lying, hips.localRotation);
        // Lying down: the hips are tipped most of the way over.
        Assert.True(AngleOf(lying) > 70f);

        // No trigger is needed to get up: raising "Speed" is enough to leave the death pose.
        animator.SetFloat("Speed", 1f);
        host.Frames(2);
        Assert.Equal("Run", animator.currentStateName);
    }

    // The stride grows with "Speed": barely a shuffle just above the threshold, the full swing at 1.
    [Fact]
    public void TheRunBlend_FollowsSpeed()
    {
        // Returns the widest angle, in degrees, that the left leg reaches at the given speed. Each
        // call builds its own rig, so one speed's pose can't leak into the next measurement.
        float Stride(float speed)
        {
            (Animator animator, _, GameObject model) = Rig("Farmer");
            animator.SetFloat("Speed", speed);
            // Lets the change from standing to running settle before the leg is measured.
            host.Seconds(0.5f);
            Assert.Equal("Run", animator.currentStateName);
            Transform leg = model.transform.Find(SkinBones.LegL)!;
            float widest = 0f;
            // The leg swings to and fro, so a single reading could catch it near the middle; the
            // largest of 90 frames stands for the width of the stride.
            for (int i = 0; i < 90; i++)
            {
                host.Frames(1);
                widest = MathF.Max(widest, AngleOf(leg.localRotation));
            }
            return widest;
        }

        float slow = Stride(0.2f), brisk = Stride(0.6f), full = Stride(1f);
        Assert.InRange(slow, 1f, 15f);
        // The middle speed must differ from both ends by at least 5 degrees. With a slow stride of
        // 10 and a full one of 45, it would have to lie between 15 and 40.
        Assert.InRange(brisk, slow + 5f, full - 5f);
        Assert.InRange(full, 35f, 60f);
    }

    [Fact]
    public void PlayingThroughEveryState_AllocatesNothingOnceWarm()
    {
        // Room for every event of the run, so the log itself allocates nothing.
        (Animator animator, _, _) = Rig("Knight", logCapacity: 256);
        string[] triggers = ["Attack", "Shoot", "Fall", "Landed", "Victory", "Die"];

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Whole-number division: frames 0 to 39 give speed 0, frames 40 to 79 give 1, then
                // 0 again, so standing and running alternate beneath the triggers.
                animator.SetFloat("Speed", i / 40 % 2);
                // A new trigger every 30 frames: frame 0 sets "Attack", frame 30 "Shoot", frame
                // 150 "Die", and frame 180 starts over.
                if (i % 30 == 0)
                    animator.SetTrigger(triggers[i / 30 % triggers.Length]);
                host.Host.Tick(TestHost.Step);
            }
        }

        // The warm-up goes through the six triggers twice (360 frames) before counting starts, so
        // one-time allocations don't spoil the result.
        Run(400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Triggers repeat after 180 frames and speeds after 80, so 720 frames is the shortest run
        // that covers their whole combined pattern.
        Run(720);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The angle of a rotation in degrees, from 0 to 180, whatever its axis. W is the cosine of
    /// half the angle: 0.7071 gives 45 degrees, doubled to 90. The absolute value is there because
    /// q and -q are the same rotation, and the clamp because rounding can push W just past 1, where
    /// Acos returns NaN.
    /// </summary>
    private static float AngleOf(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
