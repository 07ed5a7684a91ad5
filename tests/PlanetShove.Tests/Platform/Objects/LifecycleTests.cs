/*
 * Checks when the host runs the callbacks of behaviours, and when objects wake, go inactive and
 * die. Probes write lines such as "a.Awake" into one journal per test; a test steps the host by
 * whole frames, clears the journal to single out a stretch, and compares the rest with the exact
 * expected list, so a wrong order fails as surely as a missing call. Loading a scene and
 * destroying an object take effect only when a frame runs, which is why asserts stand on both
 * sides of a step.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Shared by the probes of one test, so the order between different objects shows too. The test
    /// framework makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Journal and label are set after AddComponent, so Awake and OnEnable can be recorded under
    /// the label only if they run later than that. Tests that check them build inside a scene
    /// builder, a template builder or a construction scope.
    /// </summary>
    private Probe AddProbe(GameObject go, string label)
    {
        Probe p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        return p;
    }

    [Fact]
    public void Scene_AwakesEverythingBeforeTheFirstStart_AndStartsBeforeTheFirstUpdate()
    {
        SceneManager.Register("Arena", () =>
        {
            AddProbe(new GameObject("a"), "a");
            AddProbe(new GameObject("b"), "b");
        });
        AsyncOperation op = SceneManager.LoadSceneAsync("Arena");
        // Loading only queues the scene; its builder runs in the next frame.
        Assert.False(op.isDone);
        host.Frames(1);
        Assert.True(op.isDone);
        // The frame that loads the scene wakes its objects but does not start them. Each component
        // is woken and enabled before the next one wakes.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        host.Frames(1);
        // Each phase goes through both components before the next phase begins.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsAndUpdatesFromTheNextFrame()
    {
        var go = new GameObject("spawner");
        Probe spawner = AddProbe(go, "spawner");
        // Gets the spawner's own Start out of the way, so the journal below holds only what the
        // spawning causes.
        host.Frames(1);
        spawner.OnUpdate = _ =>
        {
            // Clears the hook first; otherwise each later frame would spawn another child.
            spawner.OnUpdate = null;
            var child = new GameObject("late");
            // Waking is held back until the scope closes, after AddProbe has set the label, so
            // "late.Awake" can be recorded.
            using (host.Host.Lifecycle.BeginConstruction())
                AddProbe(child, "late");
        };
        journal.Clear();
        host.Frames(1);
        // The newcomer wakes within the running frame but gets neither Update nor LateUpdate in
        // it.
        Assert.Equal(["spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"], journal);
        journal.Clear();
        host.Frames(1);
        // Its Start comes even before the older spawner's Update, since starts precede updates.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_AndTheObjectThenReadsAsNull()
    {
        var go = new GameObject("victim");
        Probe probe = AddProbe(go, "victim");
        GameObject? stored = go;
        host.Frames(1);
        probe.OnUpdate = p => EngineObject.Destroy(p.gameObject);
        journal.Clear();
        host.Frames(1);
        // The victim still gets its LateUpdate after Destroy was called in Update; disabling and
        // destruction follow.
        Assert.Equal(["victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy"], journal);
        // The variable still holds a reference. The comparison with null and the conversion to
        // bool are what report a destroyed object as gone, so a plain reference check would not do
        // here.
        Assert.True(stored == null);
        Assert.True(probe == null);
        Assert.False(stored);
        journal.Clear();
        host.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void DelayedDestroy_WaitsItsGameTime()
    {
        var go = new GameObject("effect");
        EngineObject.Destroy(go, 1.5f);
        // Checked at 1.4 s and 1.6 s, which leaves 0.1 s on either side of the delay for the
        // length of a frame.
        host.Seconds(1.4f);
        Assert.True(go != null);
        host.Seconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAComponent_LeavesItsObject()
    {
        var go = new GameObject("holder");
        Probe probe = AddProbe(go, "p");
        EngineObject.Destroy(probe);
        // The component can still be found until the frame ends.
        Assert.Same(probe, go.GetComponent<Probe>());
        host.Frames(1);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go != null);
    }

    [Fact]
    public void ExceptionInOneComponent_IsLoggedWithItsStack_AndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        Probe bad = AddProbe(new GameObject("bad"), "bad");
        AddProbe(new GameObject("good"), "good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        host.Frames(2);
        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        Assert.Equal(2, journal.Count(e => e == "good.LateUpdate"));
        // Both frames throw the same error; Distinct folds equal messages, so this holds whether
        // one or two were logged. ExceptionCount below counts both.
        string error = Assert.Single(log.Messages(LogLevel.Error).Distinct());
        Assert.Contains("Probe.Update on 'bad'", error);
        Assert.Contains("boom", error);
        // The throwing lambda belongs to this test, so the test's name in the message shows that
        // the stack was logged along with the exception's text.
        Assert.Contains(nameof(ExceptionInOneComponent_IsLoggedWithItsStack_AndTheFrameGoesOn), error);
        Assert.Equal(2, host.Host.ExceptionCount);
    }

    [Fact]
    public void SceneSwitch_DestroysTheOldScene_ButKeepsObjectsMarkedToSurvive()
    {
        // Assigned by the builder, which runs only when the frame loads the scene, so they are
        // null until then.
        GameObject? keep = null, lose = null;
        SceneManager.Register("One", () =>
        {
            keep = new GameObject("keep");
            EngineObject.DontDestroyOnLoad(keep);
            lose = new GameObject("lose");
            new GameObject("child", lose.transform);
        });
        SceneManager.Register("Two", () => new GameObject("fresh"));
        SceneManager.LoadSceneAsync("One");
        host.Frames(1);
        SceneManager.LoadSceneAsync("Two");
        host.Frames(1);
        Assert.True(keep != null);
        Assert.True(lose == null);
        Assert.Equal("Two", SceneManager.activeScene.name);
        // The surviving object is alive but is not listed among the new scene's roots.
        Assert.Equal(["fresh"], SceneManager.activeScene.GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void InactiveObjects_WakeWhenFirstActivated_AndDeactivationDisablesTheirBehaviours()
    {
        var template = new Template("Crate", () =>
        {
            var root = new GameObject("crate");
            AddProbe(root, "crate");
            // Switched off before the builder returns, so the copy has never been active and its
            // Awake stays pending.
            root.SetActive(false);
            return root;
        });
        GameObject crate = EngineObject.Instantiate(template);
        host.Frames(1);
        Assert.Empty(journal);

        crate.SetActive(true);
        host.Frames(1);
        Assert.Equal(["crate.Awake", "crate.OnEnable", "crate.Start", "crate.Update", "crate.LateUpdate"], journal);

        journal.Clear();
        crate.SetActive(false);
        host.Frames(1);
        // Deactivation disables but does not destroy, and no updates follow it.
        Assert.Equal(["crate.OnDisable"], journal);
    }

    [Fact]
    public void TemplateBuilder_ConfiguresFieldsBeforeAwake()
    {
        string? seen = null;
        var template = new Template("Labelled", () =>
        {
            var root = new GameObject("x");
            Probe p = root.AddComponent<Probe>();
            p.Label = "configured";
            // The hook is attached after AddComponent, so it fires only if Awake waits for the
            // builder to finish.
            p.OnAwake = self => seen = self.Label;
            return root;
        });
        GameObject copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal("configured", seen);
        // The copy takes the template's name in place of the "x" given by the builder.
        Assert.Equal("Labelled", copy.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
    }

    [Fact]
    public void FindObjectsOfType_ListsEachComponentOnce_AndSkipsInactiveOnesUnlessAsked()
    {
        var root = new GameObject("root");
        AddProbe(root, "root");
        var child = new GameObject("child", root.transform);
        AddProbe(child, "child");
        var hidden = new GameObject("hidden", root.transform);
        AddProbe(hidden, "hidden");
        // The probe on the hidden object is itself untouched; its inactive object alone keeps it
        // out of the first list.
        hidden.SetActive(false);

        Assert.Equal(["root", "child"], EngineObject.FindObjectsOfType<Probe>().Select(p => p.Label));
        Assert.Equal(["root", "child", "hidden"], EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Label));
    }

    [Fact]
    public void TheHostSeed_RepeatsTheSharedRandomStream()
    {
        // Each call makes a host with seed 42 and takes eight numbers from the shared stream. If a
        // new host did not restart the stream, the second call would carry on where the first
        // stopped.
        int[] Draws()
        {
            using var run = new PlanetShove.Platform.GameHost(new PlanetShove.Platform.GameHostOptions { Seed = 42 });
            return Enumerable.Range(0, 8).Select(_ => PlanetShove.Platform.Mathematics.GameRandom.Shared.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(), Draws());
    }
}
