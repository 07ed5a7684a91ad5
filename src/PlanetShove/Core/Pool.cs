using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>
/// A process-wide pool of inactive objects keyed by their template's name: two templates with the same
/// name share one stack.
/// </summary>
/// <remarks>
/// The pool owns no scene of its own: pooled objects die with the scene they were created in. Such dead
/// entries are dropped when they reach the top of a stack, so a dead object is never handed out.
/// </remarks>
public static class Pool
{
    private static readonly Dictionary<string, Stack<GameObject>> pools = new(StringComparer.Ordinal);

    /// <summary>An object of the template's kind, reused or new, placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> under <paramref name="parent"/>, active; its component of type
    /// <typeparamref name="T"/> (null if it has none).</summary>
    public static T? Take<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent) where T : class
    {
        string key = template.name;
        if (!pools.TryGetValue(key, out Stack<GameObject>? stack))
        {
            stack = new Stack<GameObject>();
            pools.Add(key, stack);
        }

        GameObject? reused = null;
        while (stack.Count > 0 && reused == null)
            reused = stack.Pop();

        if (reused == null)
        {
            GameObject created = EngineObject.Instantiate(template, position, rotation, parent);
            created.name = key;
            return created as T ?? created.GetComponent<T>();
        }

        reused.transform.SetParent(parent, false);
        reused.transform.SetPositionAndRotation(position, rotation);
        reused.SetActive(true);
        return reused as T ?? reused.GetComponent<T>();
    }

    /// <summary>Puts the object away for reuse, or destroys it when its name has no stack.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj == null)
            return;
        obj.SetActive(false);
        if (pools.TryGetValue(obj.name, out Stack<GameObject>? stack))
            stack.Push(obj);
        else
            EngineObject.Destroy(obj);
    }

    /// <summary>Objects waiting in the stack of <paramref name="templateName"/>, dead ones included.</summary>
    public static int CountWaiting(string templateName) =>
        pools.TryGetValue(templateName, out Stack<GameObject>? stack) ? stack.Count : 0;

    internal static void Clear() => pools.Clear();
}
