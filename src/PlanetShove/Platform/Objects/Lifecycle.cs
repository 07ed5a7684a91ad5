/*
 * Decides when behaviours receive Awake, OnEnable, Start, OnDisable and OnDestroy, and which of
 * them take part in the frame calls. A new component enters through ComponentAdded and is woken at
 * once if its object is active, or held back while a construction scope is open. Waking leads to
 * Enable, which queues the behaviour for RunPendingStarts; Dispatch passes over entries that have
 * not started. Flags on the component record which calls were made, so repeated requests do
 * nothing. Handlers run through Call, which logs an exception and lets the surrounding walk go on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Objects;

/// <summary>
/// Calls the lifecycle methods of behaviours in the engine's order and keeps the frame-call lists.
/// </summary>
internal sealed class Lifecycle(GameHost host)
{
    /// <summary>
    /// Components added while a scope is open, in order of addition, waiting for EndConstruction.
    /// </summary>
    private readonly List<Component> constructed = [];
    /// <summary>
    /// May hold a behaviour twice, for example after enable, disable and enable again before its
    /// Start; the IsStarted test drops the second entry.
    /// </summary>
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour> startBatch = [];
    /// <summary>
    /// Counts nested scopes. A template built inside a scene builder raises it to 2, and its
    /// components wait until the outer scope brings it back to 0.
    /// </summary>
    private int constructionDepth;

    public FrameList UpdateList { get; } = new();

    public FrameList FixedUpdateList { get; } = new();

    public FrameList LateUpdateList { get; } = new();

    /// <summary>Defers Awake of every component added until the returned scope ends.</summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    public void ComponentAdded(Component component)
    {
        host.Components.Added(component);
        if (component is Behaviour b)
        {
            // Listing depends on the type alone, not on current activity; Dispatch tests activity
            // at each call, so switching an object on or off leaves these lists untouched.
            FrameCalls calls = FrameCallsOf(b.GetType());
            if ((calls & FrameCalls.Update) != 0)
                UpdateList.Add(b);
            if ((calls & FrameCalls.FixedUpdate) != 0)
                FixedUpdateList.Add(b);
            if ((calls & FrameCalls.LateUpdate) != 0)
                LateUpdateList.Add(b);
        }
        if (constructionDepth > 0)
            constructed.Add(component);
        else if (component.gameObject.activeInHierarchy)
            Wake(component);
    }

    /// <summary>The object became active in the hierarchy: wake what never woke and enable the rest.</summary>
    public void ActivateTree(GameObject go)
    {
        if (constructionDepth > 0)
            return;
        WakeTree(go);
    }

    public void DeactivateTree(GameObject go)
    {
        List<Component> components = CopyOfComponents(go);
        foreach (Component c in components)
        {
            if (c is Behaviour b)
            {
                // Sequences are stopped even for a behaviour that is itself disabled and so gets
                // no OnDisable.
                host.Sequences.StopAll(b);
                if (b.IsEnabledCalled)
                    Disable(b);
            }
        }
        // Given back before descending, so the level below can reuse it. The copy of the children
        // stays in use until its loop ends, as the recursion happens inside that loop.
        Spare(components);
        List<Transform> children = CopyOfChildren(go);
        foreach (Transform child in children)
        {
            // A child switched off itself was already inactive, so nothing below it changes state.
            if (child.gameObject.activeSelf)
                DeactivateTree(child.gameObject);
        }
        Spare(children);
    }

    // The walks over a tree being switched on or off go over copies (a handler may add or remove
    // components and children); the copies are kept for the next walk, one per depth of the walk.
    private readonly Stack<List<Component>> spareComponents = new();
    private readonly Stack<List<Transform>> spareChildren = new();

    private List<Component> CopyOfComponents(GameObject go)
    {
        List<Component> copy = spareComponents.Count > 0 ? spareComponents.Pop() : [];
        copy.AddRange(go.components);
        return copy;
    }

    private List<Transform> CopyOfChildren(GameObject go)
    {
        List<Transform> copy = spareChildren.Count > 0 ? spareChildren.Pop() : [];
        copy.AddRange(go.transform.children);
        return copy;
    }

    private void Spare(List<Component> copy)
    {
        // Lists must go back empty, because the copy methods append without clearing. Clearing
        // also drops the references while keeping the capacity.
        copy.Clear();
        spareComponents.Push(copy);
    }

    private void Spare(List<Transform> copy)
    {
        copy.Clear();
        spareChildren.Push(copy);
    }

    public void Enable(Behaviour b)
    {
        if (b.IsEnabledCalled)
            return;
        // Set before the handler runs, so an Enable reached from within OnEnable returns at once
        // and a Disable there still finds something to undo.
        b.IsEnabledCalled = true;
        Call(b, static x => x.CallOnEnable(), "OnEnable");
        if (!b.IsStarted)
            pendingStarts.Add(b);
    }

    public void Disable(Behaviour b)
    {
        if (!b.IsEnabledCalled)
            return;
        b.IsEnabledCalled = false;
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>Runs Start for every behaviour waiting for it, including ones created by those Starts.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // Starts run from a separate batch because they may enable new behaviours, and adding
            // to the list being enumerated would throw.
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (Behaviour b in startBatch)
            {
                // A behaviour disabled while waiting loses its place here, but IsStarted stays
                // false, so its next Enable queues it again.
                if (b.IsStarted || !b.isActiveAndEnabled)
                    continue;
                // Marked first, so a Start that throws is not tried again.
                b.IsStarted = true;
                Call(b, static x => x.CallStart(), "Start");
            }
            startBatch.Clear();
        }
    }

    public void Destroying(Component c)
    {
        if (c is Behaviour b)
        {
            // OnDisable precedes OnDestroy, and sequences or delayed calls begun in OnDisable are
            // still cancelled. A behaviour that never woke, such as one on an object that was
            // never active, gets no OnDestroy.
            if (b.IsEnabledCalled)
                Disable(b);
            host.Sequences.StopAll(b);
            host.DelayedCalls.CancelAll(b);
            if (b.IsAwake)
                Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
    }

    /// <summary>
    /// Must not run during a Dispatch: that loop has fixed its count, and removing entries would
    /// shift the rest or push the index past the end.
    /// </summary>
    public void CompactLists()
    {
        UpdateList.Compact();
        FixedUpdateList.Compact();
        LateUpdateList.Compact();
    }

    internal static void Call(Behaviour b, Action<Behaviour> call, string phase)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.{phase} on '{SafeName(b)}'");
        }
    }

    private static string SafeName(Behaviour b)
    {
        try
        {
            return b.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void EndConstruction()
    {
        if (--constructionDepth > 0)
            return;
        // Awake everything built in the scope, in creation order; objects created by those Awakes wake at once.
        Component[] batch = constructed.ToArray();
        // Emptied before waking, since an Awake may open a scope of its own and fill the list
        // again.
        constructed.Clear();
        foreach (Component c in batch)
        {
            // An earlier Awake in the batch may have destroyed, woken or deactivated this one.
            // Components on inactive objects stay asleep until ActivateTree reaches them.
            if (!c.IsDestroyed && !c.IsAwake && c.gameObject.activeInHierarchy)
                Wake(c);
        }
    }

    private void WakeTree(GameObject go)
    {
        // Cuts off subtrees that are switched off themselves. Ancestors are not checked, so the
        // caller must know they are active.
        if (!go.activeSelf)
            return;
        List<Component> components = CopyOfComponents(go);
        foreach (Component c in components)
        {
            if (c.IsDestroyed)
                continue;
            if (!c.IsAwake)
                Wake(c);
            else if (c is Behaviour b && b.enabled)
                Enable(b);
        }
        Spare(components);
        List<Transform> children = CopyOfChildren(go);
        foreach (Transform child in children)
            WakeTree(child.gameObject);
        Spare(children);
    }

    private void Wake(Component c)
    {
        c.IsAwake = true;
        if (c is not Behaviour b)
            return;
        Call(b, static x => x.CallAwake(), "Awake");
        // Tested again after Awake, which may have disabled or destroyed the behaviour or switched
        // off its object; OnEnable is then left out.
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
            Enable(b);
    }

    [Flags]
    private enum FrameCalls
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>
    /// Reflection is done per type rather than per component. A type overriding Update and
    /// LateUpdate is stored as 1 | 4 = 5.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FrameCalls> FrameCallsCache = new();

    private static FrameCalls FrameCallsOf(Type type) => FrameCallsCache.GetOrAdd(type, static t =>
    {
        FrameCalls calls = FrameCalls.None;
        if (Overrides(t, "Update"))
            calls |= FrameCalls.Update;
        if (Overrides(t, "FixedUpdate"))
            calls |= FrameCalls.FixedUpdate;
        if (Overrides(t, "LateUpdate"))
            calls |= FrameCalls.LateUpdate;
        return calls;
    });

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own method, which excludes a method that merely
        // hides it with the same name. An override inherited from an intermediate class counts, as
        // its declaring type is not Behaviour.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Ends a construction scope when disposed.</summary>
    public readonly struct ConstructionScope(Lifecycle owner) : IDisposable
    {
        /// <summary>
        /// A using block reaches this even when the builder throws, so the depth still returns to
        /// its earlier value.
        /// </summary>
        public void Dispose() => owner.EndConstruction();
    }
}

/// <summary>Behaviours taking one engine frame call, in creation order; destroyed entries are removed at frame end.</summary>
internal sealed class FrameList
{
    private readonly List<Behaviour> items = [];

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b) => items.Add(b);

    public void Compact() => items.RemoveAll(static b => b.IsDestroyed);

    /// <summary>Calls every started, active and enabled entry that existed when the call began.</summary>
    public void Dispatch(Action<Behaviour> call, string phase)
    {
        // Calls may add entries, so the loop uses an index and a fixed count; with 3 entries, a
        // fourth added meanwhile waits for the next dispatch.
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = items[i];
            if (b.IsStarted && b.isActiveAndEnabled)
                Lifecycle.Call(b, call, phase);
        }
    }
}
