/*
 * Checks how UpdateManager dispatches its three handler lists and how it and GameEventManager
 * behave across scene loads. The constructor registers two scenes, loads Boot and steps one frame,
 * so a test starts with a live UpdateManager.Instance. Handlers append to the calls list, and
 * tests step host.Frames and compare that list. xUnit builds a new instance per test, so calls
 * starts empty each time.
 */
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Core;

public sealed class UpdateManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> calls = [];

    public UpdateManagerTests()
    {
        SceneManager.Register("Boot", () => new GameObject("[Managers]").AddComponent<UpdateManager>());
        // Holds a second UpdateManager besides the hub, so loading this scene after Boot also
        // exercises the duplicate dispatcher.
        SceneManager.Register("GameplayScene", () =>
        {
            new GameObject("[Events]").AddComponent<GameEventManager>();
            new GameObject("[LateManagers]").AddComponent<UpdateManager>();
        });
        SceneManager.LoadSceneAsync("Boot");
        // The load completes while frames are stepped; without this one the tests would read
        // Instance too early.
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AHandlerRemovingItselfMidFrame_LetsTheRestRun_AndIsNotCalledAgain()
    {
        UpdateManager manager = UpdateManager.Instance!;
        void Tile()
        {
            calls.Add("tile");
            // Removes itself while the list is being walked: frame 1 records tile and other, frame
            // 2 only other.
            manager.OnUpdateAction -= Tile;
        }
        void Other() => calls.Add("other");
        manager.OnUpdateAction += Tile;
        manager.OnUpdateAction += Other;
        host.Frames(2);
        Assert.Equal(["tile", "other", "other"], calls);
    }

    [Fact]
    public void AHandlerAddedDuringDispatch_FirstRunsOnTheNextFrame()
    {
        UpdateManager manager = UpdateManager.Instance!;
        void Late() => calls.Add("late");
        void Adder()
        {
            calls.Add("adder");
            // Adder leaves too, so frame 2 records late alone.
            manager.OnUpdateAction -= Adder;
            manager.OnUpdateAction += Late;
        }
        manager.OnUpdateAction += Adder;
        host.Frames(1);
        Assert.Equal(["adder"], calls);
        host.Frames(1);
        Assert.Equal(["adder", "late"], calls);
    }

    [Fact]
    public void TheThreeLists_RunInFrameOrder()
    {
        UpdateManager manager = UpdateManager.Instance!;
        // Subscribed out of frame order, so the expected result cannot come from subscription
        // order.
        manager.OnLateUpdateAction += () => calls.Add("late");
        manager.OnUpdateAction += () => calls.Add("update");
        manager.OnFixedUpdateAction += () => calls.Add("fixed");
        host.Frames(1);
        Assert.Equal(["fixed", "update", "late"], calls);
    }

    [Fact]
    public void ASecondDispatcher_RemovesOnlyItsComponent_AndTheFirstKeepsDispatching()
    {
        UpdateManager first = UpdateManager.Instance!;
        first.OnUpdateAction += () => calls.Add("tick");
        SceneManager.LoadSceneAsync("GameplayScene");
        host.Frames(2);
        Assert.Same(first, UpdateManager.Instance);
        // Finding the object shows that only the duplicate component went, not its GameObject.
        GameObject late = GameObject.Find("[LateManagers]")!;
        Assert.True(late != null);
        Assert.Null(late.GetComponent<UpdateManager>());
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ReloadingTheMatchScene_GivesAFreshHubWithEmptyLists()
    {
        SceneManager.LoadSceneAsync("GameplayScene");
        host.Frames(1);
        GameEventManager firstHub = GameEventManager.Instance!;
        firstHub.OnStartGameAction += () => calls.Add("old match");

        SceneManager.LoadSceneAsync("GameplayScene");
        host.Frames(1);
        GameEventManager? secondHub = GameEventManager.Instance;
        Assert.NotNull(secondHub);
        Assert.NotSame(firstHub, secondHub);
        // The reference was used above and is not null itself; a destroyed object compares equal
        // to null.
        Assert.True(firstHub == null);
        Assert.False(secondHub!.OnStartGameAction.HasEntries);
        secondHub.OnStartGameAction.Invoke();
        Assert.Empty(calls);

        // Boot has no hub, so the static Instance must be cleared when the match scene goes.
        SceneManager.LoadSceneAsync("Boot");
        host.Frames(1);
        Assert.Null(GameEventManager.Instance);
    }
}
