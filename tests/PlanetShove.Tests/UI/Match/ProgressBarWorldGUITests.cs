/*
 * Places a progress bar over a point in a world that holds little but a camera, then checks its
 * text, fill and screen position. The constructor fixes the screen size and sets up the camera
 * before building the bar, and the position test moves the point and runs a frame so the bar can
 * follow.
 */
using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.UI.Match;

/// <summary>The small bar over a point of the world: its number and fill, and where on screen it shows.</summary>
public sealed class ProgressBarWorldGUITests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// The screen size is static. This initialiser runs before the constructor body changes it, so
    /// Dispose can put the old value back.
    /// </summary>
    private readonly Vector2 previousScreen = Canvas.screenSize;
    private readonly GameObject point = new("SpawnPoint");
    private readonly ProgressBarWorldGUI bar;

    public ProgressBarWorldGUITests()
    {
        Canvas.screenSize = new Vector2(540f, 960f);
        // The bar is handed no camera, so this one carries the main camera's tag.
        var eye = new GameObject("Eye") { tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        bar = MatchInterface.ProgressBar(point, planetRadius: 0f);
    }

    public void Dispose()
    {
        Canvas.screenSize = previousScreen;
        host.Dispose();
    }

    [Fact]
    public void TheNumberAndTheFill_ShowWhatTheyAreGiven()
    {
        bar.UpdateLevelText(3);
        bar.UpdateProgressBar(0.4f);

        Assert.Equal("3", bar.m_progressText!.text);
        Assert.Equal(0.4f, bar.m_progressBar!.fillAmount);
    }

    [Fact]
    public void TheBar_SitsOverItsPointInFrontOfTheCamera_AndHidesBehindIt()
    {
        point.transform.position = new Vector3(0f, 0f, -10f); // straight ahead: the camera looks down -Z
        host.Frames(1);
        Assert.True(bar.m_follower!.gameObject.activeSelf);
        // A point straight ahead lands in the middle; canvasSize is used because anchoredPosition
        // is in canvas units, not screen pixels.
        Vector2 middle = Canvas.canvasSize / 2f;
        Assert.Equal(middle.X, bar.m_follower.anchoredPosition.X, 0.1f);
        Assert.Equal(middle.Y, bar.m_follower.anchoredPosition.Y, 0.1f);

        // The same distance behind the camera. Only the follower's object is switched off.
        point.transform.position = new Vector3(0f, 0f, 10f);
        host.Frames(1);
        Assert.False(bar.m_follower.gameObject.activeSelf);
    }
}
