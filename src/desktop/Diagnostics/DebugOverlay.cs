/*
 * Draws one line of frame figures over the picture while Visible is set. Draw appends labels and
 * numbers to a char buffer through the Add overloads, encodes it as zero-terminated UTF-8 and
 * passes that to Raylib. It should be called once per frame on the same thread, even while hidden,
 * because the allocation figure is the difference between two calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using DigSite.Platform.UI;
using Raylib_cs;
using DigSite.Platform.Storage;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Desktop.Diagnostics;

/// <summary>
/// The F3 readout in the top-left corner: frame rate, frame time, draw calls and what they are made of,
/// the picture quality and render scale, and the bytes the last frame allocated (zero in steady play).
/// </summary>
internal sealed unsafe class DebugOverlay
{
    /// <summary>The overlay uses the small UI size.</summary>
    public const FontSize TextSize = FontSize.Small;

    private const float Margin = 8f, Padding = 6f;
    private static readonly Color Background = new(0, 0, 0, 170);
    private static readonly Color Foreground = new(244, 241, 232, 255);

    // Formatted into fixed buffers each frame, so the readout allocates nothing.
    private readonly char[] chars = new char[256];
    /// <summary>
    /// Twice the char buffer is ample while the text is ASCII, at one byte per char; GetBytes
    /// throws if other characters overfill it.
    /// </summary>
    private readonly byte[] utf8 = new byte[512];
    private int length;
    /// <summary>
    /// Negative until the first Draw, which then reports 0 instead of everything the thread has
    /// allocated so far.
    /// </summary>
    private long allocatedAtLastDraw = -1;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, int cachedMeshes, Font font, float fontSize)
    {
        // Read before the hidden check, so the first visible frame does not show the bytes of the
        // whole hidden time. Only this thread's allocations count.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sinceLastDraw = allocatedAtLastDraw < 0 ? 0 : allocated - allocatedAtLastDraw;
        allocatedAtLastDraw = allocated;
        if (!Visible) return;
        length = 0;
        Add("FPS ");
        Add(Raylib.GetFPS());
        Add("  ");
        Add(Raylib.GetFrameTime() * 1000f, "0.0");
        Add(" ms  draw calls ");
        Add(stats.DrawCalls);
        Add(" (world ");
        Add(stats.MeshDraws);
        Add(", sky ");
        Add(stats.SkyDraws);
        Add(", UI ");
        Add(stats.UiBatches);
        Add(")  triangles ");
        Add(stats.Triangles);
        Add("  culled ");
        Add(stats.Culled);
        Add("  meshes ");
        Add(cachedMeshes);
        Add("  lights ");
        Add(stats.PointLights);
        Add("  ");
        Add(SettingsFile.Quality switch { PictureQuality.Low => "Low", PictureQuality.Medium => "Medium", _ => "High" });
        Add(" at ");
        // Rounded because the float product can fall just below a whole number, which the cast
        // would cut down by one.
        Add((int)MathF.Round(SettingsFile.RenderScale * 100f));
        Add(" %");
        Add("  allocated ");
        Add(sinceLastDraw);
        Add(" B");
        // Holds back one byte for the zero that native code needs to find the end of the text.
        var n = Encoding.UTF8.GetBytes(chars.AsSpan(0, length), utf8.AsSpan(0, utf8.Length - 1));
        utf8[n] = 0;
        // Pins the array so the garbage collector cannot move it while Raylib reads the pointer.
        fixed (byte* text = utf8)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, fontSize, 0);
            // The box comes before the text, or it would cover it. Text 300 wide gives a box 312
            // wide.
            Raylib.DrawRectangleRec(new Rectangle(Margin, Margin, size.X + 2 * Padding, size.Y + 2 * Padding), Background);
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(Margin + Padding, Margin + Padding), fontSize, 0, Foreground);
        }
    }

    private void Add(string s)
    {
        s.AsSpan().CopyTo(chars.AsSpan(length));
        length += s.Length;
    }

    /// <summary>
    /// Takes the int figures too, by widening. A number that no longer fits writes nothing and
    /// leaves the length unchanged.
    /// </summary>
    private void Add(long v)
    {
        v.TryFormat(chars.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    private void Add(float v, string format)
    {
        v.TryFormat(chars.AsSpan(length), out var written, format, CultureInfo.InvariantCulture);
        length += written;
    }
}
