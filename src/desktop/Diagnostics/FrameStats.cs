namespace DigSite.Desktop.Diagnostics;

/// <summary>What the last frame cost to draw; the F3 overlay and the screenshot log line show it.</summary>
public sealed class FrameStats
{
    /// <summary>Mesh draws of the world (each a GPU draw call).</summary>
    public int MeshDraws { get; set; }

    /// <summary>Renderers skipped because they lay outside the view.</summary>
    public int Culled { get; set; }

    public int Triangles { get; set; }

    /// <summary>The sky's full-screen draw (0 or 1).</summary>
    public int SkyDraws { get; set; }

    /// <summary>UI draw calls: the runs of one texture and primitive kind in raylib's 2D batch.</summary>
    public int UiBatches { get; set; }

    /// <summary>The draw that stretches a world drawn below full scale over the window (0 or 1).</summary>
    public int UpscaleDraws { get; set; }

    /// <summary>Point lights the world was lit by.</summary>
    public int PointLights { get; set; }

    public int DrawCalls => MeshDraws + SkyDraws + UiBatches + UpscaleDraws;

    public void Clear()
    {
        MeshDraws = Culled = Triangles = SkyDraws = UiBatches = UpscaleDraws = PointLights = 0;
    }
}
