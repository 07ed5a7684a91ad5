using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Time;

/// <summary>Calls scheduled in game time by <see cref="Behaviour.Invoke"/>, run in the frame's delayed-call phase.</summary>
internal sealed class DelayedCalls(Clock clock)
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> dueNow = [];

    public void Add(Behaviour owner, Action action, float delay) =>
        entries.Add(new Entry(owner, action, clock.Time + Math.Max(0f, delay)));

    public void CancelAll(Behaviour owner)
    {
        // By hand: a predicate naming the owner would be a new closure for every behaviour that goes.
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (!ReferenceEquals(entries[i].Owner, owner))
                entries[kept++] = entries[i];
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    public int Count => entries.Count;

    /// <summary>Runs every call that is due, in the order they were scheduled.</summary>
    public void RunDue()
    {
        if (entries.Count == 0)
            return;
        double now = clock.Time + 1e-9;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].DueTime <= now)
            {
                dueNow.Add(entries[i]);
                entries.RemoveAt(i);
                i--;
            }
        }
        foreach (Entry e in dueNow)
        {
            if (e.Owner.IsDestroyed)
                continue;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"delayed call of {e.Owner.GetType().Name} on '{e.Owner.name}'");
            }
        }
        dueNow.Clear();
    }

    private readonly record struct Entry(Behaviour Owner, Action Action, double DueTime);
}
