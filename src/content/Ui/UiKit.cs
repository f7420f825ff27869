/*
 * Makes the basic widgets as scene objects with their components already attached. Rect and
 * Stretch are the two ways of placing things, at a fixed point or over the whole parent; panels,
 * labels, buttons and dialogs are built on them. Most methods return the part a caller goes on to
 * use, such as a Text to fill or a Button to bind. OnClick, OnPress and OnRelease then attach
 * operations by name and can be chained.
 */
using System.Numerics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Ui;

/// <summary>Builds the game's widgets in one consistent look: rounded panels, accent buttons, three text sizes.</summary>
public static class UiKit
{
    public const float PanelRadius = 18f;
    public const float ButtonRadius = 14f;

    /// <summary>Name of a button's icon child, whose image carries the icon's sprite.</summary>
    public const string IconName = "Icon";

    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so 1 is the top. Rect uses the same
    /// value as pivot, and offsets from a top or right edge are therefore negative to go inwards.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>A canvas covering the window.</summary>
    public static SceneObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>An empty rectangle anchored at one point of its parent.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        // Equal minimum and maximum anchors make SizeDelta the plain size. With the pivot equal to
        // them, TopRight and (-20, -20) put the rectangle's own top right corner 20 inside the
        // parent's.
        o.AddComponent(new UIRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        return o;
    }

    /// <summary>A rectangle stretched over its whole parent, inset by a margin.</summary>
    public static SceneObject Stretch(string name, Transform parent, float inset = 0f, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        // With anchors at opposite corners SizeDelta is added to the parent's size, hence the
        // minus: an inset of 6 in a parent of 240 by 44 gives 228 by 32.
        o.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2 * inset, -2 * inset) });
        return o;
    }

    /// <summary>
    /// Without a colour the panel takes the slightly see-through Palette.Panel; a dialog passes
    /// PanelSolid instead.
    /// </summary>
    public static SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool active = true)
    {
        var o = Rect(name, parent, anchor, position, size, active);
        o.AddComponent(new Image { Color = color ?? Palette.Panel, CornerRadius = PanelRadius });
        return o;
    }

    /// <summary>A full-window dark veil that catches every click below a dialog.</summary>
    public static SceneObject Veil(string name, Transform parent, bool active = true)
    {
        var o = Stretch(name, parent, 0f, active);
        o.AddComponent(new Image { Color = Palette.Veil });
        return o;
    }

    /// <summary>
    /// Returns the Text, not the object, so a caller can keep it and change its value later. The
    /// rectangle has a fixed size and does not follow the text's length.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, FontSize size, Vector2 anchor, Vector2 position, Vector2 rectSize,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Rect(name, parent, anchor, position, rectSize);
        return o.AddComponent(new Text { Value = text, Size = size, Align = align, Color = color ?? Palette.Text });
    }

    /// <summary>A text filling its parent (a button's caption, a dialog's body).</summary>
    public static Text FillLabel(string name, Transform parent, string text, FontSize size, float inset = 8f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Stretch(name, parent, inset);
        return o.AddComponent(new Text { Value = text, Size = size, Align = align, Color = color ?? Palette.Text });
    }

    /// <summary>A button: a rounded image, an optional icon and an optional caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? icon = null, string? caption = null, bool accent = false, bool active = true)
    {
        var o = Rect(name, parent, anchor, position, size, active);
        o.AddComponent(new Image { Color = accent ? Palette.Accent : Palette.PanelRaised, CornerRadius = ButtonRadius });
        var button = o.AddComponent<Button>();
        // Null and empty differ for a caption: null makes no caption and centres the icon, while
        // an empty string makes a Caption child that can be filled later.
        if (icon is not null)
        {
            // An icon alone takes 60% of the shorter side, so 38.4 in a button of 64. Beside a
            // caption it takes 55% of the height and starts a quarter of the height from the left:
            // at height 52 it is 28.6 wide and spans 13 to 41.6.
            var iconSize = caption is null ? MathF.Min(size.X, size.Y) * 0.6f : size.Y * 0.55f;
            var iconAnchor = caption is null ? Center : new Vector2(0f, 0.5f);
            var iconPos = caption is null ? Vector2.Zero : new Vector2(size.Y * 0.25f, 0f);
            var io = Rect(IconName, o.Transform, iconAnchor, iconPos, new Vector2(iconSize, iconSize));
            // The icon takes no clicks itself, so it does not cover the button's own image.
            io.AddComponent(new Image { Sprite = new Sprite(icon), Color = accent ? Palette.TextOnAccent : Palette.Icon, RaycastTarget = false });
        }
        if (caption is not null)
        {
            var label = FillLabel("Caption", o.Transform, caption, FontSize.Body, 6f, TextAlign.Center, accent ? Palette.TextOnAccent : Palette.Text);
            if (icon is not null)
            {
                // Makes room for the icon by narrowing the caption and moving it right by half of
                // 0.7 times the height. For a button of 280 by 52 it spans 42.4 to 274, just past
                // the icon and 6 from the right edge.
                var r = label.GetComponent<UIRect>()!;
                r.AnchoredPosition = new Vector2(size.Y * 0.35f, 0f);
                r.SizeDelta = new Vector2(-size.Y * 0.7f - 12f, -12f);
            }
        }
        return button;
    }

    /// <summary>A round icon button (pause, camera, help).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, bool active = true)
    {
        // Passing no caption is what centres the icon. The square size matters too, as half of it
        // as corner radius turns the image into a circle.
        var b = Button(name, parent, anchor, position, new Vector2(size, size), icon, null, false, active);
        b.GetComponent<Image>()!.CornerRadius = size / 2f;
        return b;
    }

    /// <summary>A dialog: a veil over the window and a centred panel with a title; the caller adds its body and buttons.</summary>
    public static (SceneObject Root, SceneObject Panel, Text Title) Dialog(string name, Transform canvas, string title, Vector2 size, bool active = false)
    {
        var root = Stretch(name, canvas, 0f, active);
        // The veil must be made first: DialogIn below fetches it as child 0 of the root, and it
        // has to lie behind the panel.
        Veil("Veil", root.Transform);
        var panel = Panel("Panel", root.Transform, Center, Vector2.Zero, size, Palette.PanelSolid);
        var strip = Rect("Accent", panel.Transform, TopCenter, Vector2.Zero, new Vector2(size.X, 8f));
        strip.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 4f, RaycastTarget = false });
        var t = Label("Title", panel.Transform, title, FontSize.Title, TopCenter, new Vector2(0, -24), new Vector2(size.X - 48, 56));
        // Comes after the panel is placed, since its position is taken as the end of the rise. The
        // veil child is passed because the root here has no image to fade.
        UiMotion.DialogIn(panel, root.Transform.GetChild(0).SceneObject);
        return (root, panel, t);
    }

    /// <summary>Binds a click to an operation of a component, with at most one argument.</summary>
    public static Button OnClick(this Button b, Component target, string operation, object? argument = null)
    {
        // Adds to the calls already bound, so binding twice runs both. The operation is plain text
        // to the compiler; callers use nameof so that a renamed method is caught, but the
        // argument's type is not checked here.
        b.OnClick.Add(new UiCall(target, operation, argument));
        return b;
    }

    /// <summary>
    /// Same binding as OnClick, on the button's separate OnPress list.
    /// </summary>
    public static Button OnPress(this Button b, Component target, string operation, object? argument = null)
    {
        b.OnPress.Add(new UiCall(target, operation, argument));
        return b;
    }

    /// <summary>
    /// Counterpart of OnPress: an operation started there needs its own call bound here to be ended
    /// on release.
    /// </summary>
    public static Button OnRelease(this Button b, Component target, string operation, object? argument = null)
    {
        b.OnRelease.Add(new UiCall(target, operation, argument));
        return b;
    }
}
