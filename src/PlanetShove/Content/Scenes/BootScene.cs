using PlanetShove.Content.Audio;
using PlanetShove.Content.Interface;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;
using PlanetShove.Services.Config;
using PlanetShove.Services.Device;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.UI.Loading;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// The first scene: creates the managers that live for the whole run and the scene loader, whose
/// screen shows the product name on the night sky until the main menu is loaded.
/// </summary>
public static class BootScene
{
    public static void Build(GameTables tables)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<UpdateManager>();
        EngineObject.DontDestroyOnLoad(managers);
        DeviceContent.AddServices(managers);

        // The progress store sits on an object of its own: a later copy removes its whole object.
        ProgressContent.CreateProgressManager(tables);
        // Its own object too; this is also where every sound and music loop is generated.
        AudioContent.CreateAudioManager();

        // The integration holder keeps the advertising, analytics and configuration set-up for the whole run.
        GameObject integration = AdsContent.CreateIntegrationHolder();
        AnalyticsContent.AddIntegration(integration);
        AdsContent.AddIntegration(integration);
        RemoteConfigContent.AddIntegration(integration);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().backgroundColor = MenuStyle.Sky;

        // The loader's plain screen is the boot screen: the title on the night sky until the menu is there.
        LoadingScreens.CreateSceneLoader(SceneLoader.MainMenuScene);
    }
}
