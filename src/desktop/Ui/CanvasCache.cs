using System.Numerics;
using DigSite.Platform.UI;
using DigSite.Desktop.Rendering;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// Keeps the picture of each canvas that stays the same from frame to frame in a texture of its own, so
/// that a still menu or panel costs one textured rectangle instead of all its shapes and letters. A
/// canvas is kept once it has looked the same for two frames running, and drawn anew when it changes;
/// one that changes every frame (a timer, a pulse) is drawn straight to the screen as before.
/// </summary>
internal sealed class CanvasCache : IDisposable
{
    /// <summary>Frames a canvas may go undrawn before its texture is freed.</summary>
    public const int UnusedFramesBeforeFree = 600;

    // GL blend factors: the texture is drawn into with colours premultiplied by their alpha and alpha
    // accumulated as the screen would, so that drawing it over the world gives the same pixels.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<Canvas, Entry> entries = [];
    private readonly List<Canvas> unused = [];
    private long frame;

    /// <summary>Canvases drawn from their texture in the last frame.</summary>
    public int Reused { get; private set; }

    /// <summary>How to draw this canvas this frame.</summary>
    public Use Check(Canvas canvas, int fingerprint, int width, int height)
    {
        if (!entries.TryGetValue(canvas, out var e)) entries[canvas] = e = new Entry();
        e.LastFrame = frame;
        var same = e.Fingerprint == fingerprint;
        e.Fingerprint = fingerprint;
        if (!same)
        {
            e.Kept = false;
            return Use.Draw;
        }
        if (e.Kept && e.Texture.Texture.Width == width && e.Texture.Texture.Height == height) return Use.Texture;
        return Use.Record;
    }

    /// <summary>Starts drawing a canvas into its texture (after a <see cref="Use.Record"/>).</summary>
    public void BeginRecord(Canvas canvas, int width, int height)
    {
        var e = entries[canvas];
        if (e.Texture.Id == 0 || e.Texture.Texture.Width != width || e.Texture.Texture.Height != height)
        {
            if (e.Texture.Id != 0) Raylib.UnloadRenderTexture(e.Texture);
            e.Texture = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(e.Texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRecord(Canvas canvas)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        entries[canvas].Kept = true;
    }

    /// <summary>Draws a kept canvas over the screen, pixel for pixel; returns the draw calls that took.</summary>
    public int Show(Canvas canvas, BatchCounter batch)
    {
        var t = entries[canvas].Texture.Texture;
        // A blend change sends the batch; sending it first keeps the count exact.
        var calls = batch.Flush();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first: the source rectangle flips them upright.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0f, Color.White);
        calls += batch.Flush();
        Raylib.EndBlendMode();
        Reused++;
        return calls;
    }

    public void EndFrame()
    {
        frame++;
        Reused = 0;
        if (frame % UnusedFramesBeforeFree != 0) return;
        unused.Clear();
        foreach (var (canvas, e) in entries)
            if (frame - e.LastFrame > UnusedFramesBeforeFree) unused.Add(canvas);
        foreach (var canvas in unused)
        {
            entries[canvas].Release();
            entries.Remove(canvas);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Release();
        entries.Clear();
    }

    public enum Use
    {
        /// <summary>The canvas changed: draw it to the screen.</summary>
        Draw,

        /// <summary>Unchanged since the last frame but not kept yet: draw it into its texture, then show that.</summary>
        Record,

        /// <summary>Kept and unchanged: show the texture.</summary>
        Texture,
    }

    private sealed class Entry
    {
        public int? Fingerprint;
        public bool Kept;
        public long LastFrame;
        public RenderTexture2D Texture;

        public void Release()
        {
            if (Texture.Id != 0) Raylib.UnloadRenderTexture(Texture);
            Texture = default;
        }
    }
}
