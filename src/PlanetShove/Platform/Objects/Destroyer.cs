using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Objects;

/// <summary>Carries out destruction requests at the end of the frame (after their delay, in game time).</summary>
internal sealed class Destroyer(GameHost host)
{
    private readonly List<(EngineObject Target, double DueTime)> requests = [];
    private readonly List<EngineObject> due = [];

    // Copies of the component and child lists a destruction walks, kept for the next one (an OnDestroy
    // that destroys at once meanwhile takes lists of its own).
    private readonly Stack<List<Component>> spareComponents = new();
    private readonly Stack<List<Transform>> spareChildren = new();

    public void Request(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Log.Error($"Destroying the transform of '{obj.name}' is not allowed; destroy its object instead.");
            return;
        }
        obj.IsDestroyPending = true;
        requests.Add((obj, host.Clock.Time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys every request whose time has come. Called at the end of each frame.</summary>
    public void ProcessDue()
    {
        if (requests.Count == 0)
            return;
        double now = host.Clock.Time;
        for (int i = 0; i < requests.Count; i++)
        {
            if (requests[i].DueTime <= now + 1e-9)
            {
                due.Add(requests[i].Target);
                requests.RemoveAt(i);
                i--;
            }
        }
        foreach (EngineObject obj in due)
            DestroyNow(obj);
        due.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                go.transform.DetachForDestroy();
                DestroyTree(go);
                break;
            case Transform:
                Log.Error($"Destroying the transform of '{obj.name}' is not allowed; destroy its object instead.");
                break;
            case Component c:
                host.Lifecycle.Destroying(c);
                c.MarkDestroyed();
                c.gameObject.components.Remove(c);
                host.Components.MarkDirty();
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        List<Component> components = spareComponents.Count > 0 ? spareComponents.Pop() : [];
        components.AddRange(go.components);
        foreach (Component c in components)
        {
            if (c is Transform)
                continue;
            host.Lifecycle.Destroying(c);
            c.MarkDestroyed();
        }
        components.Clear();
        spareComponents.Push(components);
        List<Transform> children = spareChildren.Count > 0 ? spareChildren.Pop() : [];
        children.AddRange(go.transform.children);
        foreach (Transform child in children)
            DestroyTree(child.gameObject);
        children.Clear();
        spareChildren.Push(children);
        go.transform.MarkDestroyed();
        go.MarkDestroyed();
        host.Objects.MarkDirty();
        host.Components.MarkDirty();
    }
}

/// <summary>Every live game object in creation order, for scene-wide searches.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> all = [];
    private long nextIndex;
    private bool dirty;

    public IReadOnlyList<GameObject> All
    {
        get
        {
            DropDead();
            return all;
        }
    }

    public int Count => All.Count;

    public long Register(GameObject go)
    {
        // A run that never reads the list (headless, no lookups by name) must not keep every destroyed object.
        DropDead();
        all.Add(go);
        return nextIndex++;
    }

    private void DropDead()
    {
        if (!dirty)
            return;
        all.RemoveAll(static g => g.IsDestroyed);
        dirty = false;
    }

    public void MarkDirty() => dirty = true;
}
