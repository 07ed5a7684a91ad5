using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Scenes;

/// <summary>The game's scenes by name, and their registration with the running host.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenuScene";

    /// <summary>Registers every scene with the current host; the scenes read their content from <paramref name="tables"/>.</summary>
    public static void RegisterAll(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        PlanetLayers.RegisterNames();
        SceneManager.Register(Boot, () => BootScene.Build(tables));
        SceneManager.Register(MainMenu, () => MainMenuScene.Build(tables));
        SceneManager.Register(GameplayScene.Name, () => GameplayScene.Build(tables));
        SceneManager.Register(AdTestScene.Name, AdTestScene.Build);
    }
}
