using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Core;

/// <summary>
/// The game's multicast callback: an ordered list of handlers, each bound to a receiver and a method.
/// </summary>
/// <remarks>
/// Adding appends, duplicates included (a handler added twice runs twice). Removing takes out the last
/// entry with the same receiver and method; removing one that is not there changes nothing. Invoking
/// runs over the list as it was when the call began: a handler added meanwhile first runs on the next
/// call, one removed meanwhile still runs in this call. An empty action invokes nothing. A handler that
/// throws is logged and the others still run. Invoking never allocates; adding and removing reuse the
/// list's room (a handler removed while the action runs costs one copy, kept for the next time).
/// Holders expose actions as fields so that <c>holder.OnX += Handler</c> reaches the in-place operator.
/// </remarks>
public sealed class GameAction
{
    private readonly HandlerList<Action> entries = new();

    public int Count => entries.Count;

    public bool HasEntries => entries.Count > 0;

    public void operator +=(Action handler) => Add(handler);

    public void operator -=(Action handler) => Remove(handler);

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries.Add(handler);
    }

    public void Remove(Action handler) => entries.RemoveLast(handler);

    public void Invoke()
    {
        Action[] snapshot = entries.BeginInvoke(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception e)
                {
                    Log.Exception(e, ActionList.Describe(snapshot[i]));
                }
            }
        }
        finally
        {
            entries.EndInvoke();
        }
    }
}

/// <summary>A <see cref="GameAction"/> whose handlers take one argument.</summary>
public sealed class GameAction<T>
{
    private readonly HandlerList<Action<T>> entries = new();

    public int Count => entries.Count;

    public bool HasEntries => entries.Count > 0;

    public void operator +=(Action<T> handler) => Add(handler);

    public void operator -=(Action<T> handler) => Remove(handler);

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries.Add(handler);
    }

    public void Remove(Action<T> handler) => entries.RemoveLast(handler);

    public void Invoke(T argument)
    {
        Action<T>[] snapshot = entries.BeginInvoke(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](argument);
                }
                catch (Exception e)
                {
                    Log.Exception(e, ActionList.Describe(snapshot[i]));
                }
            }
        }
        finally
        {
            entries.EndInvoke();
        }
    }
}

internal static class ActionList
{
    public static string Describe(Delegate d) => $"handler {d.Method.DeclaringType?.Name}.{d.Method.Name}";
}

/// <summary>
/// The handlers of an action in an array with room to spare. A running invocation reads the array it
/// began with, up to the count it began with: appending writes past that count, so it goes in place;
/// removing while that array is being read copies the rest into a spare array, and the array read
/// becomes the spare once no invocation runs.
/// </summary>
internal sealed class HandlerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private TDelegate[]? spare;
    private TDelegate[]? retired;
    private int count;
    private int running;
    private bool itemsBeingRead;

    public int Count => count;

    public void Add(TDelegate handler)
    {
        if (count == items.Length)
        {
            var grown = new TDelegate[Math.Max(4, items.Length * 2)];
            Array.Copy(items, grown, count);
            // The old array may still be read by a running invocation: it is left as it is.
            items = grown;
            itemsBeingRead = false;
        }
        items[count++] = handler;
    }

    /// <summary>Takes out the last entry with the same receiver and method; nothing when there is none.</summary>
    public void RemoveLast(TDelegate handler)
    {
        int at = count - 1;
        while (at >= 0 && !items[at].Equals(handler))
            at--;
        if (at < 0)
            return;
        if (itemsBeingRead)
        {
            TDelegate[] copy = spare is { } s && s.Length >= count ? s : new TDelegate[items.Length];
            spare = null;
            Array.Copy(items, copy, at);
            Array.Copy(items, at + 1, copy, at, count - at - 1);
            retired = items;
            items = copy;
            itemsBeingRead = false;
        }
        else
        {
            Array.Copy(items, at + 1, items, at, count - at - 1);
        }
        count--;
        items[count] = null!;
    }

    public TDelegate[] BeginInvoke(out int invokeCount)
    {
        running++;
        itemsBeingRead = true;
        invokeCount = count;
        return items;
    }

    public void EndInvoke()
    {
        if (--running > 0)
            return;
        itemsBeingRead = false;
        if (retired is { } old)
        {
            Array.Clear(old);
            spare = old;
            retired = null;
        }
    }
}
