using System.Runtime.CompilerServices;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Objects;

// The engine's own lists of objects and of renderers and canvases drop the dead when they are read; a
// headless run (sim, bench) never reads them, and once kept every destroyed match (about 13 MB each) for
// the rest of the process.
public sealed class DestroyedObjectsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DestroyedObjects_AreNotKeptByTheEngine_WhenNothingLooksThemUp()
    {
        WeakReference[] gone = MakeAndDestroy();
        // Later objects come and go as a next match's would; nothing reads the engine's lists in between.
        for (int round = 0; round < 3; round++)
        {
            var next = new GameObject("Next");
            next.AddComponent<MeshRenderer>();
            GameObject.CreateUI("Next canvas").AddComponent<Canvas>();
            host.Frames(1);
            EngineObject.Destroy(next);
            host.Frames(1);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, $"{w.Target} is still held"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] MakeAndDestroy()
    {
        var match = new GameObject("Match");
        match.AddComponent<MeshRenderer>();
        var canvas = GameObject.CreateUI("Match canvas", match.transform);
        canvas.AddComponent<Canvas>();
        host.Frames(1);
        EngineObject.Destroy(match);
        host.Frames(1);
        return [new WeakReference(match), new WeakReference(canvas)];
    }
}
