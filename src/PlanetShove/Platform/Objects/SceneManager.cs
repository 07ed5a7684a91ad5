namespace PlanetShove.Platform.Objects;

/// <summary>
/// Named scenes: each is a builder that creates the scene's objects. One scene is active at a time;
/// objects marked to survive scene loads live in a scene of their own.
/// </summary>
/// <remarks>A requested load happens at the end of the frame, after deferred destroys.</remarks>
public static class SceneManager
{
    public static Scene activeScene => GameHost.Require().Scenes.Active;

    public static void Register(string name, Action build) => GameHost.Require().Scenes.Register(name, build);

    public static bool IsRegistered(string name) => GameHost.Require().Scenes.IsRegistered(name);

    public static AsyncOperation LoadSceneAsync(string name) => GameHost.Require().Scenes.RequestLoad(name);
}

/// <summary>The host's scene bookkeeping behind <see cref="SceneManager"/>.</summary>
internal sealed class SceneRegistry(GameHost host)
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private Scene? building;
    private (string Name, AsyncOperation Operation)? pending;

    public Scene Active { get; private set; } = new("Untitled");

    public Scene Persistent { get; } = new(PersistentSceneName);

    public bool HasPendingLoad => pending is not null;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene SceneForNewObject() => building ?? Active;

    public AsyncOperation RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        var op = new AsyncOperation(name);
        pending = (name, op);
        return op;
    }

    public void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, Persistent))
            return;
        root.scene.RemoveRoot(root);
        root.transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Unloads the active scene and builds the requested one. Called at the end of a frame.</summary>
    public void SwitchIfRequested()
    {
        if (pending is not { } request)
            return;
        pending = null;

        Scene old = Active;
        foreach (GameObject root in old.Roots.ToArray())
            host.Destroyer.DestroyNow(root);
        old.isLoaded = false;

        var scene = new Scene(request.Name);
        Active = scene;
        building = scene;
        try
        {
            using (host.Lifecycle.BeginConstruction())
                builders[request.Name]();
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception(e, $"building scene \"{request.Name}\"");
        }
        finally
        {
            building = null;
        }
        request.Operation.Complete();
    }

    public void UnloadAll()
    {
        foreach (GameObject root in Active.Roots.ToArray())
            host.Destroyer.DestroyNow(root);
        foreach (GameObject root in Persistent.Roots.ToArray())
            host.Destroyer.DestroyNow(root);
    }
}
