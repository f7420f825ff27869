using System.Numerics;
using DigSite.Desktop.Diagnostics;
using DigSite.Desktop.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using Raylib_cs;
using EngineColor = DigSite.Platform.Rendering.Color;
using Image = DigSite.Platform.UI.Image;
using RlColor = Raylib_cs.Color;
using Transform = DigSite.Platform.Scenes.Transform;

namespace DigSite.Desktop.Ui;

/// <summary>
/// Draws every active canvas, lowest sort order first, walking each hierarchy in child order:
/// images (colour, rounded corners, fill), buttons in their states, sliders, texts and icons.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>Buttons that cannot be used keep this share of their colour and alpha.</summary>
    public const float DisabledShade = 0.55f, DisabledAlpha = 0.6f;

    /// <summary>A held button is drawn this much darker.</summary>
    public const float PressedShade = 0.75f;

    /// <summary>Width of the focus outline, in canvas units.</summary>
    public const float FocusOutlineUnits = 3f;

    /// <summary>The finest step of a radial fill, in degrees.</summary>
    public const float RadialStepDegrees = 5f;

    public static readonly EngineColor Accent = EngineColor.FromHex("#F2B705");
    public static readonly EngineColor FocusColor = EngineColor.FromHex("#F4F1E8");
    public static readonly EngineColor SliderTrack = new(0, 0, 0, 0.35f);
    public static readonly EngineColor SliderKnob = EngineColor.FromHex("#F4F1E8");

    private readonly FontSet fonts = new();
    private readonly TextLayoutCache layouts = new();
    private readonly List<Canvas> canvases = [];
    private readonly BatchCounter batch;
    private FrameStats stats = new();
    private float scale;
    private Vector2 screen;
    private Vector2 canvasSize;

    public UiRenderer(BatchCounter batch) => this.batch = batch;

    public FontSet Fonts => fonts;

    public void Draw(Scene? scene, Vector2 screenSize, FrameStats frameStats)
    {
        stats = frameStats;
        screen = screenSize;
        scale = UILayout.Scale(screen);
        canvasSize = UILayout.CanvasSize(screen);
        fonts.EnsureScale(scale);
        ForgetPicturesOf(scene);
        if (scene is null) return;
        scene.Collect(canvases);
        SortByOrder(canvases);
        foreach (var canvas in canvases) DrawNode(canvas.SceneObject, isCanvasRoot: true, 1f);
        stats.UiBatches += batch.Flush();
    }

    private void DrawNode(SceneObject o, bool isCanvasRoot, float inheritedScale)
    {
        if (!o.ActiveSelf) return;
        // A canvas nested in another is drawn in its own turn, by its own sort order.
        if (!isCanvasRoot && o.GetComponent<Canvas>() is not null) return;
        var rect = o.GetComponent<UIRect>();
        var turned = false;
        var nodeScale = inheritedScale;
        if (rect is not null)
        {
            var r = UILayout.Resolve(rect, canvasSize);
            nodeScale *= MathF.Abs(rect.Scale.Y);
            // A widget turns in its own plane by its rotation and its object's z angle, and tilts about
            // its x or y axis (a pedal pressed down, an arrow turned): seen face on, a tilt foreshortens it.
            var tilt = o.Transform.LocalEulerAngles;
            var roll = rect.Rotation + tilt.Z;
            var across = MathF.Cos(tilt.Y * (MathF.PI / 180f));
            var down = MathF.Cos(tilt.X * (MathF.PI / 180f));
            if (roll != 0f || tilt.X != 0f || tilt.Y != 0f)
            {
                var pivot = UILayout.CanvasToScreen(new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y), screen);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0);
                // Canvas angles turn counter-clockwise with y up; on the y-down screen that is a negative turn.
                Rlgl.Rotatef(-roll, 0, 0, 1);
                Rlgl.Scalef(MathF.Abs(across), MathF.Abs(down), 1);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
                turned = true;
            }
            DrawComponents(o, ToPixels(r), nodeScale);
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i).SceneObject, false, nodeScale);
        if (turned) Rlgl.PopMatrix();
    }

    private void DrawComponents(SceneObject o, Rectangle px, float nodeScale)
    {
        var image = o.GetComponent<Image>();
        var button = o.GetComponent<Button>();
        if (image is { Enabled: true })
        {
            var tint = image.Color;
            if (button is not null)
            {
                if (!button.Interactable) tint = new EngineColor(tint.R * DisabledShade, tint.G * DisabledShade, tint.B * DisabledShade, tint.A * DisabledAlpha);
                else if (button.IsPressed) tint = tint.Scaled(PressedShade);
            }
            if (!DrawVeilAround(o, image, px, tint)) DrawImage(image, px, tint);
        }
        if (button is { Enabled: true, HasFocus: true }) DrawFocus(px, image?.CornerRadius ?? 0f);
        var picture = o.GetComponent<Picture>();
        if (picture is { Enabled: true, Width: > 0 }) DrawPicture(picture, px);
        var slider = o.GetComponent<Slider>();
        if (slider is { Enabled: true }) DrawSlider(slider, px, hasBackground: image is { Enabled: true });
        var text = o.GetComponent<Text>();
        if (text is { Enabled: true } && text.Value.Length > 0) DrawText(text, px, nodeScale);
    }

    /// <summary>
    /// A see-through plain rectangle over most of the window (a dialog's veil) leaves out what the opaque
    /// panel drawn over it right after covers: blending the whole window costs a software renderer a few
    /// milliseconds a frame, and the panel's middle was blended only to be painted over. The hole keeps
    /// clear of the panel's rounded corners. False when it drew nothing, so the image is drawn whole.
    /// </summary>
    private bool DrawVeilAround(SceneObject o, Image image, Rectangle px, EngineColor tint)
    {
        if (tint.A >= 1f || image.Sprite is not null || image.Filled || px.Width * px.Height < screen.X * screen.Y / 2) return false;
        if (o.Transform.Parent is not { } parent || CoveringPanel(parent, o.Transform) is not { } hole) return false;
        var inset = hole.CornerRadius;
        var inner = new Rectangle(hole.Px.X + inset, hole.Px.Y + inset, hole.Px.Width - 2 * inset, hole.Px.Height - 2 * inset);
        var x0 = MathF.Max(px.X, inner.X);
        var y0 = MathF.Max(px.Y, inner.Y);
        var x1 = MathF.Min(px.X + px.Width, inner.X + inner.Width);
        var y1 = MathF.Min(px.Y + px.Height, inner.Y + inner.Height);
        if (x1 <= x0 || y1 <= y0) return false;
        var color = RlConvert.ToRl(tint);
        // Above, below, then left and right of the hole.
        Raylib.DrawRectangleRec(new Rectangle(px.X, px.Y, px.Width, y0 - px.Y), color);
        Raylib.DrawRectangleRec(new Rectangle(px.X, y1, px.Width, px.Y + px.Height - y1), color);
        Raylib.DrawRectangleRec(new Rectangle(px.X, y0, x0 - px.X, y1 - y0), color);
        Raylib.DrawRectangleRec(new Rectangle(x1, y0, px.X + px.Width - x1, y1 - y0), color);
        return true;
    }

    /// <summary>The sibling right after <paramref name="veil"/>, when it is an opaque plain panel drawn square to the window: its pixels and corner radius.</summary>
    private (Rectangle Px, float CornerRadius)? CoveringPanel(Transform parent, Transform veil)
    {
        for (var i = 0; i + 1 < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) != veil) continue;
            var next = parent.GetChild(i + 1).SceneObject;
            if (!next.ActiveSelf || next.GetComponent<UIRect>() is not { } rect || next.GetComponent<Image>() is not { Enabled: true } panel) return null;
            // A popping or turning panel is not where its rectangle says; the veil is then drawn whole.
            if (rect.Scale != Vector2.One || rect.Rotation != 0f || next.Transform.LocalEulerAngles != Vector3.Zero) return null;
            if (panel.Color.A < 1f || panel.Sprite is not null || panel.Filled || next.GetComponent<Button>() is { Interactable: false } or { IsPressed: true }) return null;
            return (ToPixels(UILayout.Resolve(rect, canvasSize)), panel.CornerRadius * scale + 1f);
        }
        return null;
    }

    private void DrawImage(Image image, Rectangle px, EngineColor tint)
    {
        var color = RlConvert.ToRl(tint);
        if (color.A == 0) return;
        var fill = image.Filled ? image.FillAmount : 1f;
        if (fill <= 0f) return;
        var sprite = image.Sprite?.Name;
        if (sprite is not null && IconPainter.Has(sprite))
        {
            if (fill >= 1f) IconPainter.Draw(sprite, px, color);
            else if (image.FillMethod == FillMethod.Radial360) DrawRadialIcon(sprite, px, color, fill);
            else DrawClippedIcon(sprite, Partial(px, image.FillMethod, fill), px, color);
            return;
        }
        var radius = image.CornerRadius * scale;
        if (fill >= 1f) RoundedRect(px, radius, color);
        else if (image.FillMethod == FillMethod.Radial360) RadialRect(px, fill, color);
        else RoundedRect(Partial(px, image.FillMethod, fill), radius, color);
    }

    private void DrawRadialIcon(string sprite, Rectangle px, RlColor color, float fill)
    {
        if (sprite == "ring") IconPainter.RingFill(px, color, fill);
        else if (sprite == "circle") RadialRect(px, fill, color);
        else IconPainter.Draw(sprite, px, color);
    }

    private void DrawClippedIcon(string sprite, Rectangle clip, Rectangle px, RlColor color)
    {
        // Scissor changes flush the batch; flushing first keeps the count exact.
        stats.UiBatches += batch.Flush();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        IconPainter.Draw(sprite, px, color);
        stats.UiBatches += batch.Flush();
        Raylib.EndScissorMode();
    }

    private void DrawFocus(Rectangle px, float cornerRadius)
    {
        var t = MathF.Max(1f, FocusOutlineUnits * scale);
        var outer = new Rectangle(px.X - t, px.Y - t, px.Width + 2 * t, px.Height + 2 * t);
        var radius = cornerRadius * scale + t;
        var roundness = Roundness(outer, radius);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 0, t, RlConvert.ToRl(FocusColor));
    }

    private void DrawSlider(Slider slider, Rectangle px, bool hasBackground)
    {
        var radius = px.Height / 2;
        if (!hasBackground) RoundedRect(px, radius, RlConvert.ToRl(SliderTrack));
        var share = Math.Clamp(slider.Normalized, 0f, 1f);
        var filled = px with { Width = px.Width * share };
        if (share > 0) RoundedRect(filled, radius, RlConvert.ToRl(Accent));
        Raylib.DrawCircleV(new Vector2(px.X + filled.Width, px.Y + px.Height / 2), px.Height * 0.75f, RlConvert.ToRl(SliderKnob));
    }

    private void DrawText(Text text, Rectangle px, float nodeScale)
    {
        var font = fonts.Get(text.Size);
        var baseSize = fonts.PixelSize(text.Size);
        var size = baseSize * nodeScale;
        if (size < 1f) return;
        // Laid out at the unscaled size, so a pulsing or popping parent does not lay the text out again every frame.
        var layout = layouts.For(text);
        layout.Update(text.Value, font, baseSize, px.Width / nodeScale, text.Wrap, fonts.Generation);
        var color = RlConvert.ToRl(text.Color);
        var lineHeight = layout.LineHeight * nodeScale;
        var y = px.Y + (px.Height - layout.Height * nodeScale) / 2;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = line.Width * nodeScale;
            var x = text.Align switch
            {
                TextAlign.Left => px.X,
                TextAlign.Right => px.X + px.Width - width,
                _ => px.X + (px.Width - width) / 2,
            };
            // Whole pixels keep the glyphs as crisp as their atlas.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight));
            fixed (byte* utf8 = line.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, TextLayout.LetterSpacing, color);
        }
    }

    private static Rectangle Partial(Rectangle px, FillMethod method, float share) => method == FillMethod.Vertical
        ? new Rectangle(px.X, px.Y + px.Height * (1 - share), px.Width, px.Height * share)
        : px with { Width = px.Width * share };

    private static void RoundedRect(Rectangle px, float radius, RlColor color)
    {
        if (px.Width <= 0 || px.Height <= 0) return;
        if (radius < 0.5f) Raylib.DrawRectangleRec(px, color);
        else Raylib.DrawRectangleRounded(px, Roundness(px, radius), 0, color);
    }

    private static float Roundness(Rectangle px, float radius)
    {
        var shorter = MathF.Min(px.Width, px.Height);
        return shorter <= 0 ? 0 : MathF.Min(1f, 2f * radius / shorter);
    }

    // Clockwise from the top: a fan of thin triangles whose outer points run along the rectangle's edge.
    private static void RadialRect(Rectangle px, float share, RlColor color)
    {
        var center = new Vector2(px.X + px.Width / 2, px.Y + px.Height / 2);
        var half = new Vector2(px.Width / 2, px.Height / 2);
        var steps = Math.Max(1, (int)MathF.Ceiling(360f * share / RadialStepDegrees));
        var pen = new IconPen(Vector2.Zero, 1f, color);
        var previous = EdgePoint(center, half, -90f);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(center, half, -90f + 360f * share * i / steps);
            pen.Triangle(center, previous, next);
            previous = next;
        }
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private Rectangle ToPixels(UIRectF r)
    {
        var topLeft = UILayout.CanvasToScreen(new Vector2(r.X, r.YMax), screen);
        return new Rectangle(topLeft.X, topLeft.Y, r.Width * scale, r.Height * scale);
    }

    // Insertion sort: stable (equal orders keep their scene order) and allocation-free.
    private static void SortByOrder(List<Canvas> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortOrder > c.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    // A picture's pixels go to the GPU once and are drawn from there every frame until they change;
    // a new scene's pictures replace the old ones.
    private readonly Dictionary<Picture, (Texture2D Texture, int Version)> pictures = [];
    private readonly List<Picture> stalePictures = [];
    private Scene? picturesScene;

    private void DrawPicture(Picture picture, Rectangle px)
    {
        if (!pictures.TryGetValue(picture, out var cached) || cached.Version != picture.Version)
        {
            if (cached.Texture.Id != 0) Raylib.UnloadTexture(cached.Texture);
            cached = (Upload(picture), picture.Version);
            pictures[picture] = cached;
        }
        var source = new Rectangle(0, 0, cached.Texture.Width, cached.Texture.Height);
        Raylib.DrawTexturePro(cached.Texture, source, px, Vector2.Zero, 0f, RlColor.White);
    }

    private static Texture2D Upload(Picture picture)
    {
        fixed (byte* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private void ForgetPicturesOf(Scene? scene)
    {
        if (scene == picturesScene) return;
        picturesScene = scene;
        stalePictures.Clear();
        stalePictures.AddRange(pictures.Keys);
        foreach (var p in stalePictures)
        {
            Raylib.UnloadTexture(pictures[p].Texture);
            pictures.Remove(p);
        }
    }

    public void Dispose()
    {
        ForgetPicturesOf(null);
        fonts.Dispose();
    }
}
