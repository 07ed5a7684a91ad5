/*
 * Checks the two static lookups of the rendering code, Renderer.all and Camera.main, as objects
 * are created, hidden, disabled and destroyed. Frames are run by hand because destruction takes
 * effect only at the end of one.
 */
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Rendering;

public sealed class RendererIndexTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheIndexes_HoldEveryLiveRendererAndCamera_AndDropTheDeadAtTheEndOfTheFrame()
    {
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var hidden = new GameObject("hidden");
        var b = hidden.AddComponent<LineRenderer>();
        hidden.SetActive(false);
        // A renderer on an inactive object stays listed, in order of creation.
        Assert.Equal([a, b], Renderer.all);

        EngineObject.Destroy(a.gameObject);
        // Destroy is deferred, so the renderer is still listed until the frame ends.
        Assert.Equal([a, b], Renderer.all);
        host.Frames(1);
        Assert.Equal([b], Renderer.all);
    }

    [Fact]
    public void MainCamera_IsTheTaggedOne_ElseTheFirstEnabled()
    {
        var plain = new GameObject("plain").AddComponent<Camera>();
        host.Frames(1);
        Assert.Same(plain, Camera.main);

        var tagged = new GameObject("tagged") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        host.Frames(1);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        // No frame runs after the disabling, so the fallback must take effect at once.
        Assert.Same(plain, Camera.main);
    }
}
