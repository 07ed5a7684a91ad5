using System.Collections;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Time;

/// <summary>Handle of a running multi-step behaviour started with <see cref="Behaviour.StartSequence"/>.</summary>
public sealed class Sequence
{
    // The innermost running routine; the ones waiting on it are stacked only once a routine nests another.
    private IEnumerator? current;
    private Stack<IEnumerator>? outer;
    private object? waitingOn;
    private double resumeAt;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        current = routine;
        IsRunning = true;
    }

    public Behaviour Owner { get; }

    /// <summary>The frame in which the sequence last advanced; it advances at most once per frame.</summary>
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>True until the sequence finishes, is stopped, or its behaviour's object goes away.</summary>
    public bool IsRunning { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        current = null;
        outer?.Clear();
        waitingOn = null;
    }

    /// <summary>Advances to the next wait if the current one is over. Returns false once finished.</summary>
    internal bool Step(Clock clock, bool firstStep)
    {
        if (!IsRunning)
            return false;
        if (!firstStep && !WaitIsOver(clock))
            return true;
        waitingOn = null;
        while (current is not null)
        {
            IEnumerator top = current;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"sequence of {Owner.GetType().Name} on '{Owner.name}'");
                Stop();
                return false;
            }
            if (!IsRunning)
                return false;
            if (!moved)
            {
                current = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    waitingOn = null;
                    return true;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(top);
                    current = nested;
                    continue;
                case WaitSeconds w:
                    resumeAt = clock.Time + w.Seconds;
                    break;
                case WaitRealSeconds w:
                    resumeAt = clock.UnscaledTime + w.Seconds;
                    break;
            }
            // Any wait lasts at least until the next frame, even one already over.
            waitingOn = yielded;
            return true;
        }
        Stop();
        return false;
    }

    private bool WaitIsOver(Clock clock) => waitingOn switch
    {
        null => true,
        WaitSeconds => clock.Time >= resumeAt - 1e-9,
        WaitRealSeconds => clock.UnscaledTime >= resumeAt - 1e-9,
        WaitUntil u => SafeCondition(u),
        Sequence other => !other.IsRunning,
        _ => true,
    };

    private bool SafeCondition(WaitUntil u)
    {
        try
        {
            return u.Condition();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait condition of {Owner.GetType().Name} on '{Owner.name}'");
            Stop();
            return false;
        }
    }
}

/// <summary>Runs every live sequence once per frame, in start order.</summary>
internal sealed class SequenceRunner(Clock clock)
{
    private readonly List<Sequence> running = [];

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner.name}' is inactive or destroyed.");
            sequence.Stop();
            return sequence;
        }
        running.Add(sequence);
        // A sequence started before this frame's sequence phase (in Start or Update) must still wait
        // for the next frame when it yields null.
        sequence.LastStepFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
        sequence.Step(clock, firstStep: true);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Sequence s in running)
        {
            if (ReferenceEquals(s.Owner, owner))
                s.Stop();
        }
    }

    /// <summary>Resumes the sequences that existed when the phase began; finished ones are dropped.</summary>
    public void ResumeAll()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = running[i];
            if (s.Owner.IsDestroyed || !s.Owner.gameObject.activeInHierarchy)
            {
                s.Stop();
            }
            else if (s.LastStepFrame != clock.FrameCount)
            {
                s.LastStepFrame = clock.FrameCount;
                s.Step(clock, firstStep: false);
            }
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    public int Count => running.Count;
}
