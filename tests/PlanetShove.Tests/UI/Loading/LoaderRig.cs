using PlanetShove.Content.Interface;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Loading;

namespace PlanetShove.Tests.UI.Loading;

/// <summary>
/// The shipped scene loader (with its screens) on a headless host, with three empty scenes that count
/// how often they are built, and a progress store choosing <c>mapID</c>.
/// </summary>
internal sealed class LoaderRig : IDisposable
{
    public const string FirstScene = "Boot";

    private readonly TempFolder data = new();
    private readonly Dictionary<string, int> builds = new(StringComparer.Ordinal);

    /// <param name="realMatch">Makes the match scene the shipped one, whose world spawns and starts the match; navigation is built inline.</param>
    public LoaderRig(int seed = 7, string mapID = "Lava", bool realMatch = false)
    {
        Application.Configure(data.Path, offline: true);
        Host = new TestHost(seed, inline: realMatch);
        foreach (string scene in (string[])[FirstScene, SceneLoader.MainMenuScene, SceneLoader.GameplayScene])
        {
            builds[scene] = 0;
            bool shipped = realMatch && scene == SceneLoader.GameplayScene;
            SceneManager.Register(scene, () =>
            {
                builds[scene]++;
                if (shipped)
                    GameplayScene.Build(GameTables.Shipped);
            });
        }
        if (realMatch)
        {
            var updates = new GameObject("Updates");
            EngineObject.DontDestroyOnLoad(updates);
            updates.AddComponent<UpdateManager>();
        }
        SceneManager.LoadSceneAsync(FirstScene);
        Host.Frames(1);
        GameTables tables = GameTables.Shipped;
        ProgressContent.CreateProgressManager(tables.MapDatabase, tables.SkinDatabase).CurrentPlanet = mapID;
        Loader = LoadingScreens.CreateSceneLoader();
        Loader.OnFadeComplete += () => FadeCompletes++;
        Loader.OnFinishLoad.Add(() => FinishLoads++);
    }

    public TestHost Host { get; }

    public SceneLoader Loader { get; }

    public int FadeCompletes { get; private set; }

    public int FinishLoads { get; private set; }

    /// <summary>Seconds of game time stepped since the rig began.</summary>
    public float Elapsed { get; private set; }

    public int Builds(string scene) => builds[scene];

    public string ActiveScene => SceneManager.activeScene.name;

    /// <summary>Whether the loading screen is up.</summary>
    public bool ScreenShown => Loader.m_fader!.gameObject.activeSelf;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frames(1);
            Elapsed += TestHost.Step;
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestHost.Step - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; returns the game seconds it took.</summary>
    public float Until(Func<bool> condition, float limitSeconds = 30f)
    {
        float from = Elapsed;
        while (!condition())
        {
            Assert.True(Elapsed - from < limitSeconds, $"not reached within {limitSeconds} s");
            Frames(1);
        }
        return Elapsed - from;
    }

    /// <summary>Runs the start-up load of the menu to its end.</summary>
    public void Boot() => Until(() => FinishLoads == 1);

    /// <summary>An ads manager whose ads never load, on a network that is up or down.</summary>
    public AdsManager AdsWithoutFill(bool networkUp)
    {
        AdsManager.Reachability = () => networkUp ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var go = new GameObject("Ads");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<AdsManager>();
    }

    public void Dispose()
    {
        Host.Dispose();
        AdsManager.Reachability = () => Application.internetReachability;
        MediationSdk.ResetForTests();
        Application.ResetForTests();
        data.Dispose();
    }
}
