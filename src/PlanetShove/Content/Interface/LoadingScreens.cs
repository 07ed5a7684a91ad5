using System.Numerics;
using PlanetShove.Content.Match;
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Content.Interface;

/// <summary>
/// The scene loader with its two screens on the night sky: the plain one with the title and "Loading",
/// and the opponent search with the chosen map's planet, "Searching for players" and the players-found
/// counter. They draw above everything and swallow every tap while up.
/// </summary>
public static class LoadingScreens
{
    /// <summary>Above every menu and match canvas.</summary>
    public const int SortingOrder = 1000;

    private const int StarCount = 46;
    private const int StarSeed = 20261223;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Creates the loader's object (surviving scene loads) with its screens, visible: the first scene's
    /// load runs behind the plain screen.
    /// </summary>
    public static SceneLoader CreateSceneLoader(string firstScene = SceneLoader.MainMenuScene)
    {
        var root = new GameObject(nameof(SceneLoader));
        SceneLoader loader = root.AddComponent<SceneLoader>();
        loader.m_sceneName = firstScene;
        loader.m_minShowTime = 1f;
        loader.m_maxShowTime = 10f;
        loader.m_mapBotCount = BotsOf;

        Canvas canvas = UiKit.Canvas("LoadingCanvas", SortingOrder, visible: true, parent: root.transform);
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 1f;
        PanelFadeInOut fader = canvas.gameObject.AddComponent<PanelFadeInOut>();
        fader.m_fadeTime = 0.5f;
        fader.m_useCurve = true;
        // curve(p) × p = 2p − p²: quick at first, settling gently on the new opacity.
        fader.m_fadeCurve = Curve.Linear(0f, 2f, 1f, 1f);
        loader.m_fader = fader;

        NightSky(canvas.transform);
        loader.m_mainMenuLoadScreen = MenuScreen(canvas.transform);
        loader.m_matchLoadScreen = MatchScreen(canvas.transform, out Image planet, out Text count, out Text mapName);
        loader.m_planetIcon = planet;
        loader.m_playerCountText = count;
        loader.m_mapNameText = mapName;
        loader.m_matchLoadScreen.SetActive(false);
        return loader;
    }

    /// <summary>The bots a match on <paramref name="map"/> holds, as its world is built with them.</summary>
    public static int BotsOf(MapData map) =>
        Math.Min(MatchWorlds.Find(map.MapID)?.BotCount ?? 0, MatchWorlds.MaxBots);

    // The sky of the boot screen, with a scatter of stars laid out the same on every run. Stars are placed
    // by fractions of the screen, so any window shape is covered.
    private static void NightSky(Transform parent)
    {
        Image sky = UiKit.Box("Sky", parent, MenuStyle.Sky, blocksPointer: true);
        sky.rectTransform.Stretch();
        var random = new GameRandom(StarSeed);
        for (int i = 0; i < StarCount; i++)
        {
            float size = random.Range(5f, 13f);
            var at = new Vector2(random.Range(0.03f, 0.97f), random.Range(0.03f, 0.97f));
            Image star = UiKit.Box("Star", sky.transform, Color.white.WithAlpha(random.Range(0.25f, 0.8f)), size * 0.5f);
            star.rectTransform.Anchor(at, new Vector2(size, size), Vector2.Zero);
        }
    }

    private static GameObject MenuScreen(Transform parent)
    {
        RectTransform screen = UiKit.Fill("MenuLoadScreen", parent);
        Text title = MenuStyle.Label("Title", screen, Application.productName, MenuStyle.TitleSize, MenuStyle.TitleColor);
        title.outline = MenuStyle.TitleOutline;
        title.rectTransform.Anchor(Centre, new Vector2(1080f, MenuStyle.TitleSize * 1.4f), new Vector2(0f, 80f));

        Text loading = UiKit.Label("Loading", screen, "Loading", 64f, Centre, new Vector2(900f, 100f), new Vector2(0f, -140f), UiKit.SoftInk);
        loading.gameObject.AddComponent<LoadingText>().m_switchTime = 0.4f;
        return screen.gameObject;
    }

    private static GameObject MatchScreen(Transform parent, out Image planet, out Text count, out Text mapName)
    {
        RectTransform screen = UiKit.Fill("MatchLoadScreen", parent);
        Text searching = UiKit.Label("Searching", screen, "Searching for players", 72f, Centre, new Vector2(1000f, 110f),
            new Vector2(0f, 640f));
        searching.gameObject.AddComponent<LoadingText>().m_switchTime = 0.4f;

        mapName = UiKit.Label("MapName", screen, "", 96f, Centre, new Vector2(1000f, 130f), new Vector2(0f, 470f), UiKit.Gold);

        // A soft disc behind the planet lifts it off the sky.
        Image halo = UiKit.Box("Halo", screen, UiKit.Card.WithAlpha(0.55f), 390f);
        halo.rectTransform.Anchor(Centre, new Vector2(780f, 780f), new Vector2(0f, 20f));
        planet = UiKit.Icon("Planet", screen, null, Centre, new Vector2(720f, 720f), new Vector2(0f, 20f));

        RectTransform pill = UiKit.CardPanel("CountCard", screen, new Vector2(520f, 220f), new Vector2(0f, -560f));
        count = UiKit.Label("Count", pill, "", 150f, UiKit.Ink);
        count.rectTransform.Stretch();
        return screen.gameObject;
    }
}
