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
/// throws is logged and the others still run. Invoking never allocates.
/// Holders expose actions as fields so that <c>holder.OnX += Handler</c> reaches the in-place operator.
/// </remarks>
public sealed class GameAction
{
    private Action[] entries = [];

    public int Count => entries.Length;

    public bool HasEntries => entries.Length > 0;

    public void operator +=(Action handler) => Add(handler);

    public void operator -=(Action handler) => Remove(handler);

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries = [.. entries, handler];
    }

    public void Remove(Action handler) => entries = ActionList.WithoutLast(entries, handler);

    public void Invoke()
    {
        Action[] snapshot = entries;
        for (int i = 0; i < snapshot.Length; i++)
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
}

/// <summary>A <see cref="GameAction"/> whose handlers take one argument.</summary>
public sealed class GameAction<T>
{
    private Action<T>[] entries = [];

    public int Count => entries.Length;

    public bool HasEntries => entries.Length > 0;

    public void operator +=(Action<T> handler) => Add(handler);

    public void operator -=(Action<T> handler) => Remove(handler);

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries = [.. entries, handler];
    }

    public void Remove(Action<T> handler) => entries = ActionList.WithoutLast(entries, handler);

    public void Invoke(T argument)
    {
        Action<T>[] snapshot = entries;
        for (int i = 0; i < snapshot.Length; i++)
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
}

internal static class ActionList
{
    /// <summary>A copy without the last entry equal to <paramref name="handler"/> (same receiver and method).</summary>
    public static TDelegate[] WithoutLast<TDelegate>(TDelegate[] entries, TDelegate handler) where TDelegate : Delegate
    {
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Equals(handler))
            {
                var copy = new TDelegate[entries.Length - 1];
                Array.Copy(entries, 0, copy, 0, i);
                Array.Copy(entries, i + 1, copy, i, entries.Length - i - 1);
                return copy;
            }
        }
        return entries;
    }

    public static string Describe(Delegate d) => $"handler {d.Method.DeclaringType?.Name}.{d.Method.Name}";
}
