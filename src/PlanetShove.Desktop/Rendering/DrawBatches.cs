using System.Runtime.InteropServices;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// raylib's shape-and-text batch with a ring of vertex buffers instead of its single one, each flush
/// filling the next. With one buffer, every flush after the first of a frame rewrites a buffer the
/// frame's earlier draws still read, and a software rasteriser (Mesa under Xvfb) then stops the
/// submitting thread until it has finished drawing everything queued so far: the interface's draw,
/// queued right after the scene, waited for the whole scene to be rasterised. With a buffer per flush
/// the wait happens once, at the swap, with the interface already submitted.
/// </summary>
internal sealed unsafe class DrawBatches : IDisposable
{
    // More than a frame's flushes (a match has about 25: the scene's hand-overs, lines and translucents,
    // the interface's clipped bars, raylib's own), so no buffer is written again while the frame's draws
    // may still read it; with 2 or 4 the interface still waited.
    private const int Buffers = 32;

    // Quads per buffer (raylib's own holds 8192): one that fills is flushed, which only moves on to the next.
    private const int QuadsPerBuffer = 2048;

    private RenderBatch* batch;

    public DrawBatches()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null)
            return;
        // Null gives raylib its own batch back, for whatever it draws until the window closes.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
