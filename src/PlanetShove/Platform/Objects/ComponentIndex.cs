namespace PlanetShove.Platform.Objects;

/// <summary>
/// Live components of the kinds that engine services look up every frame (renderers, cameras, lights,
/// canvases), kept in creation order so those lookups never walk the whole scene or allocate.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, ITrackedList> lists = [];

    public void Track<T>() where T : Component => lists[typeof(T)] = new TrackedList<T>();

    public void Added(Component component)
    {
        foreach (KeyValuePair<Type, ITrackedList> pair in lists)
        {
            if (pair.Key.IsInstanceOfType(component))
                pair.Value.Add(component);
        }
    }

    /// <summary>Called when any component is destroyed; lists drop their dead entries on their next read or addition.</summary>
    public void MarkDirty()
    {
        foreach (KeyValuePair<Type, ITrackedList> pair in lists)
            pair.Value.MarkDirty();
    }

    /// <summary>Every live component of a tracked kind (inactive ones included), in creation order.</summary>
    public IReadOnlyList<T> All<T>() where T : Component =>
        lists.TryGetValue(typeof(T), out ITrackedList? list)
            ? ((TrackedList<T>)list).Live
            : throw new InvalidOperationException($"{typeof(T).Name} is not a tracked component kind");

    private interface ITrackedList
    {
        void Add(Component component);

        void MarkDirty();
    }

    private sealed class TrackedList<T> : ITrackedList where T : Component
    {
        private readonly List<T> items = [];
        private bool dirty;

        public IReadOnlyList<T> Live
        {
            get
            {
                DropDead();
                return items;
            }
        }

        // Also before an addition: where nothing reads the list (a headless run has no renderer), the dead
        // would otherwise pile up, each holding its whole destroyed object tree.
        public void Add(Component component)
        {
            DropDead();
            items.Add((T)component);
        }

        private void DropDead()
        {
            if (!dirty)
                return;
            items.RemoveAll(static c => c.IsDestroyed);
            dirty = false;
        }

        public void MarkDirty() => dirty = true;
    }
}
