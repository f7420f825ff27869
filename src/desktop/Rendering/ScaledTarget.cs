using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// Where the 3D world is drawn: straight into the window at full scale, or into a smaller texture that
/// is then stretched over the window (the UI is drawn after it, at full resolution). The texture is
/// made again when the window or the scale changes, so a new setting shows in the next frame.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    /// <summary>Scales this close to 1 draw straight into the window.</summary>
    private const float FullScale = 0.995f;

    private RenderTexture2D texture;
    private bool drawing;

    /// <summary>Starts the world's drawing; returns the size it is drawn at.</summary>
    public (int Width, int Height) Begin(int width, int height, float scale)
    {
        drawing = false;
        if (!(scale < FullScale)) return (width, height);
        var w = Math.Max(1, (int)MathF.Round(width * Math.Max(scale, 0.1f)));
        var h = Math.Max(1, (int)MathF.Round(height * Math.Max(scale, 0.1f)));
        if (texture.Id == 0 || texture.Texture.Width != w || texture.Texture.Height != h)
        {
            Release();
            texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(texture);
        drawing = true;
        return (w, h);
    }

    /// <summary>Ends the world's drawing; stretches the texture over the window when one was used (true then: one more draw call).</summary>
    public bool End(int width, int height)
    {
        if (!drawing) return false;
        drawing = false;
        Raylib.EndTextureMode();
        var t = texture.Texture;
        // Render textures are stored bottom row first: the source rectangle flips them upright.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    private void Release()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
    }

    public void Dispose() => Release();
}
