using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>
/// Base of a component that finds or creates its single instance on first use and survives scene loads.
/// Every <typeparamref name="T"/> has its own statics.
/// </summary>
/// <remarks>Once the instance has been destroyed (the application is quitting, or someone removed it),
/// no instance is handed out again: <see cref="Instance"/> returns null and warns on every read.</remarks>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;
    private static readonly object _lock = new();

    /// <summary>Set once an instance has been settled.</summary>
    public static bool InstanceCreated { get; private set; }

    /// <summary>Set when the instance is destroyed; from then on no instance is handed out.</summary>
    public static bool applicationIsQuitting { get; private set; }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null)
                {
                    List<T> found = EngineObject.FindObjectsOfType<T>();
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return _instance;
                    }
                    if (_instance == null)
                    {
                        var singleton = new GameObject("(singleton) " + typeof(T).Name);
                        _instance = singleton.AddComponent<T>();
                        EngineObject.DontDestroyOnLoad(singleton);
                        Log.Debug("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" +
                                  singleton.name + "' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Log.Debug("[Singleton] Using instance already created: " + _instance.gameObject.name);
                    }
                }
                InstanceCreated = true;
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;

    /// <summary>Forgets the statics, so a test can start from a fresh process state.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        InstanceCreated = false;
        applicationIsQuitting = false;
    }
}
