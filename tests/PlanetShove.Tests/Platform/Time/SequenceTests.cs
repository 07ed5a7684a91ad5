/*
 * Tests sequences, delayed calls and fixed steps against a clock that moves only when the test
 * host runs frames. Coroutines append labels to the shared steps list as they advance, so its
 * content shows both what ran and in what order. Starting a sequence runs it to its first wait
 * within the call itself; every later step needs frames from the host. Waits are chosen a little
 * shorter or longer than the time advanced, which keeps the checks clear of frame rounding.
 */
using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Tests.Support;
using TimeOf = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Platform.Time;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> steps = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes through three kinds of wait in turn: a null for the next frame, a timed wait, and a
    /// nested enumerator that must finish before this one goes on.
    /// </summary>
    private IEnumerator Countdown()
    {
        steps.Add("begin");
        yield return null;
        steps.Add("next frame");
        yield return Wait.Seconds(1f);
        steps.Add("after 1 s");
        yield return Inner();
        steps.Add("end");
    }

    private IEnumerator Inner()
    {
        steps.Add("inner");
        yield return Wait.Seconds(0.5f);
        steps.Add("inner done");
    }

    [Fact]
    public void Sequence_RunsToItsFirstWaitAtOnce_ThenFollowsGameTime()
    {
        Probe owner = new GameObject("owner").AddComponent<Probe>();
        Sequence s = owner.StartSequence(Countdown());
        Assert.Equal(["begin"], steps);
        host.Frames(1);
        Assert.Equal(["begin", "next frame"], steps);
        // Just short of the 1 s wait, which began only in the frame before.
        host.Seconds(0.9f);
        Assert.Equal(2, steps.Count);
        // Now 1.05 s into the wait, so it ends, and the nested enumerator runs to its own first
        // wait without a further call.
        host.Seconds(0.15f);
        Assert.Equal(["begin", "next frame", "after 1 s", "inner"], steps);
        // Covers the inner 0.5 s wait, after which the outer sequence resumes and completes.
        host.Seconds(0.55f);
        Assert.Equal("end", steps[^1]);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void GameTimeWaits_StandStillWhileTheTimeScaleIsZero_RealTimeWaitsDoNot()
    {
        Probe owner = new GameObject("owner").AddComponent<Probe>();
        Sequence game = owner.StartSequence(WaitThen(Wait.Seconds(0.5f), "game"));
        Sequence real = owner.StartSequence(WaitThen(Wait.RealSeconds(0.5f), "real"));
        // Both sequences have begun their waits by now, so the change of scale has to affect a
        // wait already under way.
        TimeOf.timeScale = 0f;
        host.Seconds(1f);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);
        Assert.Equal(0f, TimeOf.deltaTime);
        TimeOf.timeScale = 1f;
        // The game-time wait made no progress during the frozen second, so it still needs its full
        // 0.5 s.
        host.Seconds(0.6f);
        Assert.False(game.IsRunning);
        Assert.Equal(["real", "game"], steps);
    }

    [Fact]
    public void Sequences_StopWhenTheirObjectIsDeactivatedOrDestroyed_OrWhenStopped()
    {
        Probe a = new GameObject("a").AddComponent<Probe>();
        Probe b = new GameObject("b").AddComponent<Probe>();
        Probe c = new GameObject("c").AddComponent<Probe>();
        Sequence sa = a.StartSequence(WaitThen(Wait.Seconds(0.2f), "a"));
        Sequence sb = b.StartSequence(WaitThen(Wait.Seconds(0.2f), "b"));
        Sequence sc = c.StartSequence(WaitThen(Wait.Seconds(0.2f), "c"));
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        c.StopSequence(sc);
        // Well past the 0.2 s waits, so any sequence that had survived would have added its label.
        host.Seconds(0.5f);
        Assert.Empty(steps);
        Assert.False(sa.IsRunning || sb.IsRunning || sc.IsRunning);
    }

    [Fact]
    public void WaitUntil_AndWaitingOnAnotherSequence()
    {
        bool open = false;
        Probe owner = new GameObject("owner").AddComponent<Probe>();
        Sequence gate = owner.StartSequence(WaitThen(Wait.Until(() => open), "gate"));
        // Yields the running sequence itself, so this one resumes only when the gate has finished.
        owner.StartSequence(WaitThenObject(gate, "after gate"));
        host.Frames(5);
        Assert.Empty(steps);
        open = true;
        // Two frames leave room for the gate to end and for the waiting sequence to notice it.
        host.Frames(2);
        Assert.Equal(["gate", "after gate"], steps);
    }

    [Fact]
    public void DelayedCalls_RunInGameTime_AndAreDroppedWithTheirBehaviour()
    {
        Probe keeper = new GameObject("keeper").AddComponent<Probe>();
        Probe doomed = new GameObject("doomed").AddComponent<Probe>();
        keeper.Invoke(() => steps.Add("keeper"), 0.5f);
        doomed.Invoke(() => steps.Add("doomed"), 0.5f);
        // The call is already scheduled when its owner is destroyed, so it must be dropped, not
        // merely refused.
        EngineObject.Destroy(doomed.gameObject);
        host.Seconds(0.45f);
        Assert.Empty(steps);
        host.Seconds(0.1f);
        Assert.Equal(["keeper"], steps);
    }

    [Fact]
    public void FixedSteps_FollowScaledTime()
    {
        int fixedCalls = 0;
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        counter.OnFixed = () => fixedCalls++;
        host.Frames(60);
        // At normal speed one fixed step falls in each frame. At half speed the next 60 frames
        // bring only 30 more, hence 90.
        Assert.Equal(60, fixedCalls);
        TimeOf.timeScale = 0.5f;
        host.Frames(60);
        Assert.Equal(90, fixedCalls);
        Assert.Equal(120, TimeOf.frameCount);
        // Scaled time is 1 s plus half of 1 s, while unscaled time and the frame count ignore the
        // scale.
        Assert.Equal(1.5f, TimeOf.time, 3);
        Assert.Equal(2f, TimeOf.unscaledTime, 3);
    }

    /// <summary>
    /// Accepts any object that a sequence can yield and adds the label once that wait is over.
    /// </summary>
    private IEnumerator WaitThen(object wait, string label)
    {
        yield return wait;
        steps.Add(label);
    }

    private IEnumerator WaitThenObject(Sequence other, string label)
    {
        yield return other;
        steps.Add(label);
    }

    private sealed class FixedCounter : Behaviour
    {
        /// <summary>
        /// Stays null until a test sets it, and fixed steps then do nothing.
        /// </summary>
        public Action? OnFixed;

        protected override void FixedUpdate() => OnFixed?.Invoke();
    }

    [Fact]
    public void ASequenceStartedInStart_WaitsForTheNextFrameWhenItYieldsNull()
    {
        var starter = new GameObject("starter").AddComponent<StartsASequence>();
        // Takes effect in time because Start runs in the first frame, not inside AddComponent.
        starter.Steps = steps;
        host.Frames(1);
        // The null yielded from Start must not resume within the same frame, so only the first
        // label is present.
        Assert.Equal(["started in frame 0"], steps);
        host.Frames(1);
        Assert.Equal(["started in frame 0", "resumed in frame 1"], steps);
    }

    private sealed class StartsASequence : Behaviour
    {
        /// <summary>
        /// Replaced by the test's own list before the first frame, so that both labels land where
        /// the test looks.
        /// </summary>
        public List<string> Steps = [];

        protected override void Start() => StartSequence(Run());

        private IEnumerator Run()
        {
            Steps.Add("started in frame " + TimeOf.frameCount);
            yield return null;
            Steps.Add("resumed in frame " + TimeOf.frameCount);
        }
    }
}
