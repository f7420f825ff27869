using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus for menus: the arrow keys move focus to the nearest usable button in their
/// direction on the topmost canvas that opts in, and Return presses the focused button (released with a
/// click when Return comes up). Only buttons the pointer could reach count, so a dialog's veil keeps focus
/// off the screen below it.
/// </summary>
internal sealed class FocusNavigation
{
    // A button straight ahead beats a nearer one far off to the side.
    private const float SidewaysPenalty = 2f;

    private readonly List<Canvas> canvases = [];
    private readonly List<Button> candidates = [];
    private Button? keyPressed;

    public Button? Focused { get; private set; }

    public void Update(Vector2 canvasSize)
    {
        if (Focused is not null && (!Focused.IsActiveAndEnabled || !Focused.Interactable)) SetFocus(null);

        var direction = Vector2.Zero;
        if (InputState.GetKeyDown(Key.Up)) direction = Vector2.UnitY;
        else if (InputState.GetKeyDown(Key.Down)) direction = -Vector2.UnitY;
        else if (InputState.GetKeyDown(Key.Left)) direction = -Vector2.UnitX;
        else if (InputState.GetKeyDown(Key.Right)) direction = Vector2.UnitX;
        if (direction != Vector2.Zero) Move(direction, canvasSize);

        if (InputState.GetKeyDown(Key.Return) && Focused is not null && keyPressed is null)
        {
            // A dialog may have opened over the focused button since it was chosen: focus moves up to
            // the dialog instead of pressing what lies hidden below.
            GatherCandidates(canvasSize);
            if (candidates.Contains(Focused))
            {
                keyPressed = Focused;
                keyPressed.Press();
            }
            else SetFocus(candidates.Count > 0 ? FirstInReadingOrder(canvasSize) : null);
        }
        if (InputState.GetKeyUp(Key.Return) && keyPressed is not null)
        {
            var b = keyPressed;
            keyPressed = null;
            b.Release(click: b == Focused);
        }
        if (keyPressed is { IsDestroyed: true }) keyPressed = null;
        // Kept between frames, these would keep an unloaded scene alive.
        candidates.Clear();
        canvases.Clear();
    }

    private void Move(Vector2 direction, Vector2 canvasSize)
    {
        GatherCandidates(canvasSize);
        if (candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }
        if (Focused is null || !candidates.Contains(Focused))
        {
            SetFocus(FirstInReadingOrder(canvasSize));
            return;
        }
        var from = CenterOf(Focused, canvasSize);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == Focused) continue;
            var d = CenterOf(b, canvasSize) - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1e-3f) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + SidewaysPenalty * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) SetFocus(best);
    }

    private void SetFocus(Button? b)
    {
        if (Focused is not null) Focused.HasFocus = false;
        Focused = b;
        if (b is not null) b.HasFocus = true;
    }

    private Button FirstInReadingOrder(Vector2 canvasSize)
    {
        var first = candidates[0];
        var firstCenter = CenterOf(first, canvasSize);
        for (var i = 1; i < candidates.Count; i++)
        {
            var c = CenterOf(candidates[i], canvasSize);
            // Top row first (y grows upward), then left to right.
            if (c.Y > firstCenter.Y + 1f || (MathF.Abs(c.Y - firstCenter.Y) <= 1f && c.X < firstCenter.X))
            {
                first = candidates[i];
                firstCenter = c;
            }
        }
        return first;
    }

    /// <summary>Usable buttons of the topmost navigable canvas that has any.</summary>
    private void GatherCandidates(Vector2 canvasSize)
    {
        candidates.Clear();
        UiRaycast.CollectCanvases(canvases);
        for (var i = canvases.Count - 1; i >= 0 && candidates.Count == 0; i--)
            if (canvases[i].KeyboardNavigation) Collect(canvases[i].Transform, canvasSize);
    }

    private void Collect(Transform t, Vector2 canvasSize)
    {
        if (!t.SceneObject.ActiveSelf) return;
        var b = t.SceneObject.GetComponent<Button>();
        if (b is { Interactable: true } && b.IsActiveAndEnabled && IsReachable(b, canvasSize)) candidates.Add(b);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], canvasSize);
    }

    private static bool IsReachable(Button b, Vector2 canvasSize) =>
        b.GetComponent<UIRect>() is not null && UiRaycast.ReceiverAt(CenterOf(b, canvasSize), canvasSize) == b.SceneObject;

    private static Vector2 CenterOf(Button b, Vector2 canvasSize) =>
        b.GetComponent<UIRect>() is { } r ? UILayout.Resolve(r, canvasSize).Center : Vector2.Zero;
}
