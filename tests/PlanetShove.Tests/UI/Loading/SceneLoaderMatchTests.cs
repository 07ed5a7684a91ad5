/*
 * Runs the shipped match scene, once through the loader and once loaded directly, and compares the
 * frames at which things happen. Step advances one frame and notes when the world was first
 * prepared, when the fade completed and when the match started. The constructor boots the menu
 * first, so the loader's first fade is already spent.
 */
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.UI.Loading;

namespace PlanetShove.Tests.UI.Loading;

/// <summary>The shipped match behind the loader: its world declares itself ready, and the match starts when the screen has gone.</summary>
public sealed class SceneLoaderMatchTests : IDisposable
{
    private readonly LoaderRig rig = new(mapID: "Meadow", realMatch: true);
    /// <summary>
    /// Frame numbers, null until the event has happened; ??= keeps the first occurrence.
    /// </summary>
    private int? preparedAt, fadedAt, startedAt, botsAtStart;
    private GameEventManager? hub;

    public SceneLoaderMatchTests() => rig.Boot();

    public void Dispose() => rig.Dispose();

    private int currentFrame;

    private void Step(int frame)
    {
        currentFrame = frame;
        rig.Frames(1);
        // The event hub is looked for after each frame and compared with the last one seen, so
        // each hub is subscribed to only once.
        if (GameEventManager.Instance is { } events && events != hub)
        {
            hub = events;
            events.OnStartGameAction += () =>
            {
                startedAt ??= currentFrame;
                // Counted inside the event, because the number of bots can change once the match
                // is running.
                botsAtStart = GameSessionManager.Instance!.ActiveWorld!.m_enemies.childCount;
            };
        }
        if (rig.Loader.SceneIsPrepared)
            preparedAt ??= frame;
        // The first completed fade was the boot, so the second belongs to the match.
        if (rig.FadeCompletes == 2)
            fadedAt ??= frame;
    }

    [Fact]
    public void ThroughTheLoader_TheWorldDeclaresItselfReady_AndTheMatchStartsAsTheScreenFinishesFading()
    {
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        for (int frame = 0; frame < 20 * 60 && startedAt is null; frame++)
            Step(frame);

        Assert.NotNull(startedAt);
        Assert.NotNull(preparedAt);
        Assert.Equal(fadedAt, startedAt);
        // Fade-out after the world is ready: half a second, give or take a frame.
        Assert.InRange(startedAt!.Value - preparedAt!.Value, 29, 32);
        WorldManager world = GameSessionManager.Instance!.ActiveWorld!;
        Assert.Equal(world.m_botCount, botsAtStart);
        Assert.False(rig.ScreenShown);
    }

    [Fact]
    public void AMatchSceneLoadedPastTheLoader_StartsItselfOnceSpawned_AndLeavesTheLoaderAlone()
    {
        SceneManager.LoadSceneAsync(SceneLoader.GameplayScene);
        for (int frame = 0; frame < 20 * 60 && startedAt is null; frame++)
            Step(frame);

        Assert.NotNull(startedAt);
        // Without a load through the loader its ready flag must stay down, and the only fade
        // remains the one from the boot.
        Assert.Null(preparedAt);
        Assert.Equal(1, rig.FadeCompletes);
        WorldManager world = GameSessionManager.Instance!.ActiveWorld!;
        Assert.Equal(world.m_botCount, botsAtStart);
        Assert.False(rig.ScreenShown);
    }
}
