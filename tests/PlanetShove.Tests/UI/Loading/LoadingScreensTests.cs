/*
 * Reads the boot screen and the opponent search screen from the interface tree of a loader built
 * by LoaderRig. The rig's scenes are empty, so the test sets SceneIsPrepared itself to let a match
 * load finish.
 */
using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Loading;

/// <summary>What the loader's two screens show, read off the interface tree.</summary>
public sealed class LoadingScreensTests : IDisposable
{
    private readonly LoaderRig rig = new(mapID: "Moon");

    public void Dispose()
    {
        // The screen size is static and one test changes it, so it is put back for the tests that
        // follow.
        Canvas.screenSize = new Vector2(540f, 960f);
        rig.Dispose();
    }

    private static string[] Texts(GameObject screen) =>
        screen.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToArray();

    [Fact]
    public void TheBootScreen_IsTheTitleAndLoading_OnACanvasAboveEverything_CoveringAnyWindow()
    {
        rig.Frames(1);
        Canvas canvas = rig.Loader.m_fader!.GetComponent<Canvas>()!;
        Assert.Equal(LoadingScreens.SortingOrder, canvas.sortingOrder);
        // The last canvas in UIOrder is the topmost, so nothing may sort after the loader's.
        Assert.Same(canvas, UIOrder.Canvases().Last());
        Assert.NotNull(rig.Loader.m_fader.GetComponent<CanvasGroup>());
        Assert.Equal(["PlanetShove", "Loading"], Texts(rig.Loader.m_mainMenuLoadScreen!));
        Assert.False(rig.Loader.m_matchLoadScreen!.activeSelf);

        // A landscape window: the sky still covers all of it.
        Canvas.screenSize = new Vector2(1600f, 900f);
        Image sky = rig.Loader.m_fader.transform.Find("Sky")!.GetComponent<Image>()!;
        // Compared in canvas units, not in the 1600 by 900 pixels of the window.
        Assert.Equal(Canvas.canvasSize, new Vector2(sky.rectTransform.rect.width, sky.rectTransform.rect.height));
        // As a raycast target the sky catches taps meant for whatever lies beneath the screen.
        Assert.True(sky.raycastTarget);
    }

    [Fact]
    public void TheOpponentSearch_ShowsTheMapsPlanetAndName_AndItsDotsRunEveryTimeTheScreenIsUp()
    {
        rig.Boot();
        // A first match: its dots stop as the screen fades away.
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        rig.Until(() => rig.Loader.isLoading);
        rig.Loader.SceneIsPrepared = true;
        // The start-up load was the first finish, so the second one is this match.
        rig.Until(() => rig.FinishLoads == 2);

        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        // Matched by its beginning because the dots vary, and looked up among active objects only,
        // so the screen must already be up.
        Text searching = rig.Loader.m_matchLoadScreen!.GetComponentsInChildren<Text>().Single(t => t.text.StartsWith("Searching for players", StringComparison.Ordinal));
        rig.Until(() => rig.Loader.isLoading);

        var seen = new HashSet<string>();
        // 100 frames are about 1.7 s, time enough for the dots to pass through all four states.
        for (int i = 0; i < 100; i++)
        {
            rig.Frames(1);
            seen.Add(searching.text);
        }

        // The set drops repeats, and sorting puts the text with fewer dots first.
        Assert.Equal(["Searching for players", "Searching for players.", "Searching for players..", "Searching for players..."], seen.Order());
        Assert.Equal("Moon", rig.Loader.m_mapNameText!.text);
        Assert.Equal("MapIcon_Moon", rig.Loader.m_planetIcon!.sprite!.name);
        Assert.EndsWith("/12", rig.Loader.m_playerCountText!.text, StringComparison.Ordinal);
        Assert.NotNull(searching.GetComponent<LoadingText>());
    }
}
