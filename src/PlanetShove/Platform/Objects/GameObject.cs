/*
 * Builds a scene object around one transform and routes its activity changes and new components to
 * the host's lifecycle. The constructor links the object into a scene and then, if asked, under a
 * parent. The component list starts with the transform, and the GetComponent and Collect methods
 * read it in insertion order. Whether an object counts as active is worked out on demand from its
 * own flag and those of its ancestors, so SetActive compares that result before and after a change
 * to decide whether handlers must run.
 */
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Objects;

/// <summary>A node of the scene: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components = [];
    private int layerValue;
    private bool activeSelfValue = true;

    public GameObject(string name = "GameObject")
        : this(name, parent: null, ui: false)
    {
    }

    public GameObject(string name, Transform? parent)
        : this(name, parent, ui: false)
    {
    }

    private GameObject(string name, Transform? parent, bool ui)
    {
        // Attach comes before the scene and parent steps because SetParent works through the
        // transform's gameObject. The object joins the scene's roots even when a parent is given;
        // SetParent then takes it off that list and moves it to the parent's scene. Passing false
        // keeps the local placement at its defaults.
        GameHost host = GameHost.Require();
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = host.Scenes.SceneForNewObject();
        CreationIndex = host.Objects.Register(this);
        scene.AddRoot(this);
        if (parent != null)
            transform.SetParent(parent, false);
    }

    /// <summary>Creates an interface object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true);

    public Transform transform { get; }

    /// <summary>The scene the object belongs to (the scene of its root).</summary>
    public Scene scene { get; internal set; }

    public string tag { get; set; } = DefaultTag;

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool activeInHierarchy
    {
        // Computed by walking up on each read. With A active, B inactive and C active in a chain,
        // C reports false because of B, although its own flag is true.
        get
        {
            for (Transform? t = transform; t is not null; t = t.parentInternal)
            {
                if (!t.gameObject.activeSelfValue)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    internal long CreationIndex { get; }

    /// <summary>The first live, active object with the given name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string objectName)
    {
        foreach (GameObject go in GameHost.Require().Objects.All)
        {
            if (go == null || !go.activeInHierarchy)
                continue;
            if (go.name == objectName)
                return go;
        }
        return null;
    }

    /// <summary>Every live, active object with the given tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tagValue) =>
        GameHost.Require().Objects.All.Where(g => g != null && g.activeInHierarchy && g.CompareTag(tagValue)).ToArray();

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; components below it get OnEnable/OnDisable as their
    /// effective state changes, and deactivation stops their sequences.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || IsDestroyed)
            return;
        // The flag has to change between the two readings, and before the lifecycle walk, which
        // reads it. Under an inactive parent both readings are false, so the new flag is stored
        // without any handler running; it takes effect when the parent is activated.
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        bool nowActive = activeInHierarchy;
        if (wasActive == nowActive)
            return;
        GameHost host = GameHost.Require();
        if (nowActive)
            host.Lifecycle.ActivateTree(this);
        else
            host.Lifecycle.DeactivateTree(this);
    }

    /// <summary>
    /// Outside a construction scope and on an active object, Awake and OnEnable of a behaviour have
    /// already run when this returns. Attach must come first, because ComponentAdded looks at the
    /// component's gameObject.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // The test also rejects types derived from Transform, such as RectTransform.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("an object has exactly one transform, made with it");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        GameHost.Require().Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. The earliest added match wins, and components already destroyed
        // but still listed are passed over.
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parentInternal)
        {
            GameObject go = t.gameObject;
            // An inactive object is skipped rather than ending the search, since an ancestor may
            // still be active: from an inactive child under an active parent, the parent is still
            // examined.
            if (!includeInactive && !go.activeInHierarchy)
                continue;
            T? c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Activity is inherited, so an inactive object rules out its whole subtree.
        if (!includeInactive && !activeInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in transform.children)
        {
            T? c = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
                return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, an object's own components before those of
    /// its children.
    /// </summary>
    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        CollectOwn(into);
        foreach (Transform child in transform.children)
            child.gameObject.CollectComponents(into, includeInactive);
    }

    internal void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
                into.Add(match);
        }
    }
}
