using System.Numerics;

namespace PlanetShove.Platform.Objects;

/// <summary>
/// A named builder of an object tree (what content authors call a prefab). Content code defines
/// templates in C#; <see cref="EngineObject.Instantiate(Template, Vector3, Quaternion, Transform?)"/>
/// builds a fresh copy each time.
/// </summary>
/// <remarks>
/// The build runs inside a construction scope: components added while building get their Awake (and
/// OnEnable) only after the whole tree exists and has been placed, so a builder may configure
/// fields after <c>AddComponent</c>.
/// </remarks>
public sealed class Template(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build(Transform? parent, bool setPlacement, Vector3 position, Quaternion rotation)
    {
        GameHost host = GameHost.Require();
        using (host.Lifecycle.BeginConstruction())
        {
            GameObject root = build();
            root.name = name;
            if (parent != null)
                root.transform.SetParent(parent, false);
            if (setPlacement)
                root.transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    public override string ToString() => name;
}
