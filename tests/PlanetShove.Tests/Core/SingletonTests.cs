/*
 * Checks how Singleton finds, creates and gives up its instance, using a private type that exists
 * only for these tests. The outcome of reading Instance depends on what is in the scene and on
 * static state left by earlier reads, so that state is reset before and after each test. A log
 * capture records the messages, which are compared word for word: changing a text in Singleton
 * means changing it here.
 */
using PlanetShove.Core;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LogCapture log = new();

    public SingletonTests()
    {
        // Static fields of a generic class exist once per type argument, so this clears Sender's
        // state and leaves other singletons alone.
        Singleton<Sender>.ResetForTests();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        Singleton<Sender>.ResetForTests();
    }

    /// <summary>
    /// Passes itself as the type argument, so Sender.Instance and Singleton&lt;Sender&gt;.Instance
    /// are the same property.
    /// </summary>
    private sealed class Sender : Singleton<Sender>;

    [Fact]
    public void FirstRead_CreatesAPersistentInstance_LaterReadsReuseIt()
    {
        Sender? first = Sender.Instance;
        Assert.NotNull(first);
        Assert.Equal("(singleton) Sender", first!.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
        Assert.Contains(log.Messages(LogLevel.Debug), m => m == "[Singleton] An instance of Sender is needed in the scene, so '(singleton) Sender' was created with DontDestroyOnLoad.");
        Assert.Same(first, Sender.Instance);
        Assert.True(Singleton<Sender>.InstanceCreated);
    }

    [Fact]
    public void AnInstanceAlreadyInTheScene_IsFoundAndUsed()
    {
        // Placed before the first read, so the read must find this object and not create one.
        Sender placed = new GameObject("Web").AddComponent<Sender>();
        Assert.Same(placed, Sender.Instance);
        Assert.Contains("[Singleton] Using instance already created: Web", log.Messages(LogLevel.Debug));
    }

    [Fact]
    public void TwoInstancesInTheScene_LogTheErrorAndReturnTheFirst()
    {
        Sender first = new GameObject("one").AddComponent<Sender>();
        new GameObject("two").AddComponent<Sender>();
        Assert.Same(first, Sender.Instance);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", log.Messages(LogLevel.Error));
        // Although the read returned an object, the flag stays false when two were found.
        Assert.False(Singleton<Sender>.InstanceCreated);
    }

    [Fact]
    public void AfterTheInstanceIsDestroyed_EveryReadWarnsAndReturnsNull_AndNothingIsCreated()
    {
        // The first read creates the instance, so that there is one to destroy.
        Sender first = Sender.Instance!;
        EngineObject.Destroy(first.gameObject);
        // Lets the destruction take effect before the objects are counted and Instance is read
        // again.
        host.Frames(1);
        // Inactive objects are counted too, so one created but switched off would not go
        // unnoticed.
        int objectsBefore = EngineObject.FindObjectsOfType<Sender>(includeInactive: true).Count;
        const string warning = "[Singleton] Instance 'Sender' already destroyed on application quit. Won't create again - returning null.";
        Assert.Null(Sender.Instance);
        Assert.Null(Sender.Instance);
        // One warning per read: two reads must give exactly two, so the warning isn't limited to
        // the first.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m == warning));
        Assert.Equal(objectsBefore, EngineObject.FindObjectsOfType<Sender>(includeInactive: true).Count);
    }
}
