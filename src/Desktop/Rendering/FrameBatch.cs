using System.Runtime.InteropServices;
using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// The library's quad batch with many vertex buffers in turn instead of one. The software
/// renderer rasterises a frame only when it is flushed or shown; refilling a vertex buffer that a
/// queued draw still reads makes it rasterise everything queued so far first, and wait. The
/// default batch has one buffer, so every flush after the first in a frame did that. With a
/// buffer for each flush of a frame, nothing waits until the frame is shown.
/// </summary>
internal sealed unsafe class FrameBatch : IDisposable
{
    public const int Buffers = 64;
    public const int QuadsPerBuffer = 2048;

    // The library keeps a pointer to it, so it lives outside the collected heap.
    private readonly RenderBatch* batch;

    public FrameBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
    }
}
