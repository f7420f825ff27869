using System.Numerics;

namespace DigSite.Platform.UI;

/// <summary>A rectangle in canvas units: origin bottom-left, y up.</summary>
public readonly record struct UIRectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>Resolves UI rectangles against their parents and maps the canvas to the window.</summary>
public static class UILayout
{
    /// <summary>Canvas units per window pixel is 1/Scale; the canvas keeps 720 units of height and widens with the window.</summary>
    public static float Scale(Vector2 screen) => MathF.Max(1e-3f, MathF.Min(screen.X / Canvas.ReferenceResolution.X, screen.Y / Canvas.ReferenceResolution.Y));

    /// <summary>The canvas size in canvas units for a window of this size.</summary>
    public static Vector2 CanvasSize(Vector2 screen) => screen / Scale(screen);

    /// <summary>The rectangle of a UI object in canvas units, walking up to its canvas.</summary>
    public static UIRectF Resolve(UIRect rect, Vector2 canvasSize)
    {
        var parentTransform = rect.Transform.Parent;
        var parentRect = parentTransform?.SceneObject.GetComponent<UIRect>();
        var parent = parentRect is null ? new UIRectF(0, 0, canvasSize.X, canvasSize.Y) : Resolve(parentRect, canvasSize);
        return Resolve(rect, parent);
    }

    /// <summary>The rectangle of a UI object inside an already resolved parent rectangle (walks of a whole tree use this).</summary>
    public static UIRectF Resolve(UIRect rect, UIRectF parent)
    {
        var aMin = new Vector2(parent.X + parent.Width * rect.AnchorMin.X, parent.Y + parent.Height * rect.AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.Width * rect.AnchorMax.X, parent.Y + parent.Height * rect.AnchorMax.Y);
        var size = aMax - aMin + rect.SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * rect.Pivot + rect.AnchoredPosition;
        var scaled = size * rect.Scale;
        return new UIRectF(pivotPoint.X - scaled.X * rect.Pivot.X, pivotPoint.Y - scaled.Y * rect.Pivot.Y, scaled.X, scaled.Y);
    }

    /// <summary>Canvas point (y up) for a window pixel (y down).</summary>
    public static Vector2 ScreenToCanvas(Vector2 pixel, Vector2 screen)
    {
        var s = Scale(screen);
        return new Vector2(pixel.X / s, (screen.Y - pixel.Y) / s);
    }

    /// <summary>Window pixel (y down) for a canvas point (y up).</summary>
    public static Vector2 CanvasToScreen(Vector2 point, Vector2 screen)
    {
        var s = Scale(screen);
        return new Vector2(point.X * s, screen.Y - point.Y * s);
    }
}
