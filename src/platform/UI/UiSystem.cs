using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// Routes the pointer to the UI each frame, before the per-frame steps: a press goes to the topmost widget
/// under it (a button is pressed, pointer handlers get the down), moves while held go to the same widget,
/// and the release lets go of it, clicking a button only when the pointer is still over it.
/// Also runs keyboard focus on canvases that opt in (<see cref="Canvas.KeyboardNavigation"/>).
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly FocusNavigation focus = new();
    private SceneObject? captured;
    private Vector2 lastPoint;

    /// <summary>Adds the UI system to the frame loop once and returns it.</summary>
    public static UiSystem Install()
    {
        var existing = GameLoop.GetSystem<UiSystem>();
        if (existing is not null) return existing;
        var system = new UiSystem();
        GameLoop.AddSystem(system);
        return system;
    }

    /// <summary>The widget holding the pointer since its press, if any.</summary>
    public SceneObject? PointerTarget => captured;

    /// <summary>The button that has keyboard focus, if any.</summary>
    public Button? FocusedButton => focus.Focused;

    public void BeforeUpdate()
    {
        var screen = InputState.ScreenSize;
        var canvasSize = UILayout.CanvasSize(screen);
        var point = UILayout.ScreenToCanvas(InputState.PointerPosition, screen);
        if (captured is not null && !captured.ActiveInHierarchy) captured = null;

        var pressed = InputState.PointerPressed;
        var released = InputState.PointerReleased;
        if (pressed && released && InputState.PointerHeld)
        {
            // Let go and touched again within one frame.
            PointerUp(point, canvasSize);
            PointerDown(point, canvasSize);
        }
        else
        {
            if (pressed) PointerDown(point, canvasSize);
            else if (captured is not null && InputState.PointerHeld && point != lastPoint) PointerDrag(point);
            if (released) PointerUp(point, canvasSize);
        }
        lastPoint = point;

        focus.Update(canvasSize);
    }

    public void AfterUpdate()
    {
    }

    private void PointerDown(Vector2 point, Vector2 canvasSize)
    {
        if (captured is not null) PointerUp(point, canvasSize);
        var receiver = UiRaycast.ReceiverAt(point, canvasSize);
        if (receiver is null) return;
        var button = UiRaycast.EnabledButton(receiver);
        // A button that cannot be used still covers what lies below it.
        if (button is { Interactable: false }) return;
        captured = receiver;
        button?.Press();
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerHandler h && IsLive(components[i])) h.OnPointerDown(point);
    }

    private void PointerDrag(Vector2 point)
    {
        var components = captured!.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerHandler h && IsLive(components[i])) h.OnPointerDrag(point);
    }

    private void PointerUp(Vector2 point, Vector2 canvasSize)
    {
        var target = captured;
        if (target is null) return;
        captured = null;
        var button = UiRaycast.EnabledButton(target);
        if (button is not null)
        {
            var stillOver = UiRaycast.ReceiverAt(point, canvasSize) == target;
            button.Release(click: stillOver);
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerHandler h && IsLive(components[i])) h.OnPointerUp(point);
    }

    private static bool IsLive(Component c) => c.Enabled && !c.IsDestroyed;
}
