using System.Numerics;

namespace PlanetShove.Platform.Objects;

/// <summary>
/// Base of everything the engine owns: objects and their components.
/// </summary>
/// <remarks>
/// Liveness: once the engine has processed its destruction (at the end of the frame in which
/// <see cref="Destroy(EngineObject, float)"/> was called, or at once for <see cref="DestroyImmediate"/>),
/// an object compares equal to <c>null</c> through <c>==</c>, <c>!=</c> and the implicit bool conversion,
/// so every stored reference and static slot to it reads as empty. <c>is null</c> still sees the
/// managed reference; game code uses <c>==</c>.
/// </remarks>
public abstract class EngineObject
{
    private string objectName = "";

    /// <summary>The object's name; for a component, the name of its object.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Set once the engine has destroyed the object.</summary>
    internal bool IsDestroyed { get; private protected set; }

    /// <summary>Set when destruction has been requested and not yet carried out.</summary>
    internal bool IsDestroyPending { get; set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        bool xLive = x is not null && !x.IsDestroyed;
        bool yLive = y is not null && !y.IsDestroyed;
        if (!xLive || !yLive)
            return xLive == yLive;
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame
    /// in which <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null)
            return;
        GameHost.Require().Destroyer.Request(obj, delay);
    }

    /// <summary>Destroys at once. Engine internals and tests only; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null)
            return;
        GameHost.Require().Destroyer.DestroyNow(obj);
    }

    /// <summary>Builds a fresh copy of the template's object tree at the given place.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root = template.Build(parent, setPlacement: true, position, rotation);
        return root;
    }

    /// <summary>Builds a fresh copy of the template under <paramref name="parent"/>, keeping its local placement.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        template.Build(parent, setPlacement: false, Vector3.Zero, Quaternion.Identity);

    /// <summary>Moves a root object (or the root of the given object) into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go == null)
            return;
        GameHost.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (GameObject go in GameHost.Require().Objects.All)
        {
            if (go == null || (!includeInactive && !go.activeInHierarchy))
                continue;
            // Every object is visited here, so only its own components are taken.
            go.CollectOwn(found);
        }
        return found;
    }

    /// <summary>The first live, active component of type <typeparamref name="T"/>, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (GameObject go in GameHost.Require().Objects.All)
        {
            if (go == null || !go.activeInHierarchy)
                continue;
            T? c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }
}
