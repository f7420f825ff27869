using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// raylib collects 2D shapes and text in a batch and issues one draw call per run of the same
/// texture and primitive kind. This installs a batch of our own so those runs can be counted
/// when the batch is flushed. Flushes raylib makes by itself (batch full) are not seen.
/// </summary>
internal sealed unsafe class BatchCounter : IDisposable
{
    private readonly RenderBatch* batch;

    public BatchCounter()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Rlgl.DEFAULT_BATCH_BUFFERS, Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Draw calls waiting in the batch right now.</summary>
    public int Pending
    {
        get
        {
            var n = 0;
            for (var i = 0; i < batch->DrawCounter; i++) if (batch->Draws[i].VertexCount > 0) n++;
            return n;
        }
    }

    /// <summary>Sends the batch to the GPU; returns how many draw calls that took.</summary>
    public int Flush()
    {
        var n = Pending;
        Rlgl.DrawRenderBatchActive();
        return n;
    }

    public void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
    }
}
