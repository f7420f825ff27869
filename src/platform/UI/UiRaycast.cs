using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// Finds what the pointer is over. Canvases stack by sort order (ties: the later created on top); inside a
/// canvas later siblings lie above earlier ones and children above their parents, as they are drawn.
/// An enabled image with <see cref="Image.RaycastTarget"/>, a button or a pointer handler catches the
/// pointer; the catch then goes up the parents to the first button or pointer handler, so an icon inside
/// a button still presses it while a veil, which has none above it, simply blocks. Rectangles are tested
/// as laid out, without their tilt or rotation (small button tilts do not move what they cover).
/// </summary>
public static class UiRaycast
{
    private static readonly List<Canvas> Canvases = [];

    /// <summary>Active canvases of the active scene in draw order, bottom first (the desktop draws in this order).</summary>
    public static void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        SceneManager.ActiveScene?.Collect(into);
        SortCanvases(into);
    }

    /// <summary>Sorts canvases into draw order: lower sort order first, then creation order.</summary>
    public static void SortCanvases(List<Canvas> canvases)
    {
        // Insertion sort: stable, allocation-free and quick for the handful of canvases a scene has.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>The topmost widget under a canvas point that catches the pointer, or null.</summary>
    public static SceneObject? HitTest(Vector2 canvasPoint, Vector2 canvasSize)
    {
        CollectCanvases(Canvases);
        var full = new UIRectF(0, 0, canvasSize.X, canvasSize.Y);
        SceneObject? hit = null;
        for (var i = Canvases.Count - 1; i >= 0 && hit is null; i--)
            hit = Visit(Canvases[i].Transform, full, full, canvasPoint, isCanvasRoot: true);
        // Kept, the canvases would keep their whole scene alive after it is unloaded.
        Canvases.Clear();
        return hit;
    }

    /// <summary>The widget that takes the pointer for a hit: the hit object or its nearest parent with a button or pointer handler.</summary>
    public static SceneObject? FindReceiver(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (HasButton(o) || HasPointerHandler(o)) return o;
            if (o.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    /// <summary>The widget that would take a press at this canvas point, or null when nothing does or something blocks it.</summary>
    public static SceneObject? ReceiverAt(Vector2 canvasPoint, Vector2 canvasSize) => FindReceiver(HitTest(canvasPoint, canvasSize));

    /// <summary>
    /// Every control a press could reach now, on every canvas: interactable buttons and pointer handlers
    /// whose centre is not covered by anything above them.
    /// </summary>
    public static void CollectReachable(List<SceneObject> into, Vector2 canvasSize)
    {
        into.Clear();
        CollectCanvases(Reachable);
        foreach (var canvas in Reachable) CollectControls(canvas.Transform, into, canvasSize, isCanvasRoot: true);
        Reachable.Clear();
    }

    private static readonly List<Canvas> Reachable = [];

    private static void CollectControls(Transform t, List<SceneObject> into, Vector2 canvasSize, bool isCanvasRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || (!isCanvasRoot && o.GetComponent<Canvas>() is not null)) return;
        var usable = EnabledButton(o) is { Interactable: true } || (HasPointerHandler(o) && EnabledButton(o) is null);
        if (usable && o.GetComponent<UIRect>() is { } rect && ReceiverAt(UILayout.Resolve(rect, canvasSize).Center, canvasSize) == o) into.Add(o);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectControls(children[i], into, canvasSize, isCanvasRoot: false);
    }

    /// <summary>The button on an object if it is enabled (disabled buttons take no pointer and do not block).</summary>
    public static Button? EnabledButton(SceneObject o)
    {
        var b = o.GetComponent<Button>();
        return b is { Enabled: true, IsDestroyed: false } ? b : null;
    }

    private static SceneObject? Visit(Transform t, UIRectF parentRect, UIRectF full, Vector2 point, bool isCanvasRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return null;
        // A nested canvas stacks on its own, not inside this one.
        if (!isCanvasRoot && o.GetComponent<Canvas>() is not null) return null;
        var uiRect = o.GetComponent<UIRect>();
        var rect = uiRect is null ? full : UILayout.Resolve(uiRect, parentRect);
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], rect, full, point, isCanvasRoot: false);
            if (hit is not null) return hit;
        }
        if (uiRect is null || !rect.Contains(point)) return null;
        return CatchesPointer(o) ? o : null;
    }

    private static bool CatchesPointer(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Image { RaycastTarget: true } or Button or IPointerHandler) return true;
        }
        return false;
    }

    private static bool HasButton(SceneObject o) => EnabledButton(o) is not null;

    private static bool HasPointerHandler(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerHandler && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.SceneObject.Id > b.SceneObject.Id;
}
