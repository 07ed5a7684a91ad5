using System.Collections.Concurrent;
using System.Reflection;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Animation;

/// <summary>
/// The calls behind each clip event name for one model: every behaviour on the animator's object or
/// below it that has a public parameterless void method of that name.
/// </summary>
/// <remarks>Methods are looked up once per component type and name; firing an event only walks an array of delegates.</remarks>
internal sealed class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type type, string name), MethodInfo?> MethodCache = new();

    private readonly Dictionary<string, Receiver[]> byName = new(StringComparer.Ordinal);

    public AnimationEventReceivers(GameObject model, string[] eventNames)
    {
        Behaviour[] behaviours = model.GetComponentsInChildren<Behaviour>(includeInactive: true);
        var found = new List<Receiver>();
        foreach (string eventName in eventNames)
        {
            found.Clear();
            foreach (Behaviour b in behaviours)
            {
                MethodInfo? method = MethodCache.GetOrAdd((b.GetType(), eventName), static key => Lookup(key.type, key.name));
                if (method is not null)
                    found.Add(new Receiver(b, (Action)Delegate.CreateDelegate(typeof(Action), b, method)));
            }
            byName[eventName] = found.ToArray();
        }
    }

    /// <summary>Calls every live receiver of <paramref name="functionName"/>; one that throws is logged and the rest still run.</summary>
    public void Fire(string functionName)
    {
        if (!byName.TryGetValue(functionName, out Receiver[]? receivers))
            return;
        for (int i = 0; i < receivers.Length; i++)
        {
            Receiver r = receivers[i];
            if (!r.owner)
                continue;
            try
            {
                r.call();
            }
            catch (Exception e)
            {
                Log.Exception(e, "animation event " + functionName);
            }
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters ? m : null;
    }

    private readonly record struct Receiver(Behaviour owner, Action call);
}
