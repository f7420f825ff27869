using System.Numerics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Services.Overlays;

/// <summary>Builds the service overlays from the UI model: persistent canvases, veils, panels, labels, buttons.</summary>
internal static class OverlayBuilder
{
    /// <summary>A window-wide canvas that survives scene loads, or null while no scene is loaded.</summary>
    public static SceneObject? PersistentCanvas(string name, int sortOrder)
    {
        if (SceneManager.ActiveScene is null) return null;
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.MarkSurvivesSceneLoad();
        return root;
    }

    /// <summary>True while the overlay object can still be shown (a loop reset destroys survivors too).</summary>
    public static bool IsAlive(SceneObject? o) => o is { IsDestroyed: false };

    public static SceneObject Stretch(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return o;
    }

    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new UIRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        return o;
    }

    /// <summary>A full-window veil that catches every click meant for the game below.</summary>
    public static SceneObject Veil(Transform parent)
    {
        var o = Stretch("Veil", parent);
        o.AddComponent(new Image { Color = OverlayStyle.Veil });
        return o;
    }

    public static SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Rect(name, parent, anchor, position, size);
        o.AddComponent(new Image { Color = OverlayStyle.Panel, CornerRadius = OverlayStyle.PanelRadius });
        return o;
    }

    public static Text Label(string name, Transform parent, string text, FontSize size, Vector2 anchor, Vector2 position, Vector2 rectSize, Color? color = null)
    {
        var o = Rect(name, parent, anchor, position, rectSize);
        return o.AddComponent(new Text { Value = text, Size = size, Color = color ?? OverlayStyle.Text });
    }

    /// <summary>A picture named by the house content (the desktop draws sprites by name), behind nothing clickable.</summary>
    public static void Art(Transform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Rect("Art", parent, anchor, position, size);
        o.AddComponent(new Image { Sprite = new Sprite(sprite), Color = Color.White, RaycastTarget = false });
    }

    /// <summary>An accent button with a caption whose click calls one operation of the overlay's controls.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Component target, string operation)
    {
        var o = Rect(name, parent, anchor, position, size);
        o.AddComponent(new Image { Color = OverlayStyle.Accent, CornerRadius = OverlayStyle.ButtonRadius });
        var button = o.AddComponent<Button>();
        button.OnClick.Add(new UiCall(target, operation));
        var label = Stretch("Caption", o.Transform);
        label.AddComponent(new Text { Value = caption, Size = FontSize.Body, Color = OverlayStyle.TextOnAccent });
        return button;
    }
}
