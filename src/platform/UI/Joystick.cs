using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// The on-screen stick: a base (this object's rectangle) and a knob that follows the finger up to
/// <see cref="MovementRange"/> canvas units from the centre on each axis. Each move publishes
/// offset ÷ range, clamped to −1..1, to the two named virtual axes; letting go sets both to 0 and
/// recentres the knob. Games extend it by overriding the press, drag and release steps.
/// </summary>
public class Joystick : Component, IPointerHandler
{
    public const float DefaultMovementRange = 50f;
    public const string DefaultHorizontalAxis = "Horizontal";
    public const string DefaultVerticalAxis = "Vertical";

    private float movementRange = DefaultMovementRange;
    private string horizontalAxisName = DefaultHorizontalAxis;
    private string verticalAxisName = DefaultVerticalAxis;
    private Vector2 origin;
    private Vector2 knobRest;

    /// <summary>Canvas units from the centre at which an axis reads ±1.</summary>
    public float MovementRange
    {
        get => movementRange;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A stick's movement range must be a positive number of canvas units.");
            movementRange = value;
        }
    }

    public string HorizontalAxisName
    {
        get => horizontalAxisName;
        set => horizontalAxisName = Rename(horizontalAxisName, value);
    }

    public string VerticalAxisName
    {
        get => verticalAxisName;
        set => verticalAxisName = Rename(verticalAxisName, value);
    }

    /// <summary>The knob's rectangle, a child of the base; it sits at its rest position when the stick is let go.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>Horizontal value last published, −1 (left) .. 1 (right).</summary>
    public float Horizontal { get; private set; }

    /// <summary>Vertical value last published, −1 (down) .. 1 (up).</summary>
    public float Vertical { get; private set; }

    /// <summary>Held from the press until the release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Presses the stick at a spot given in −1..1 of its range (tools and scripts; the same path as a finger).</summary>
    public void PressAt(float x, float y)
    {
        var center = BaseCenter();
        Press(center + new Vector2(x, y) * movementRange, center);
    }

    /// <summary>Moves a held stick to a spot given in −1..1 of its range.</summary>
    public void DragTo(float x, float y)
    {
        if (IsHeld) Drag(origin + new Vector2(x, y) * movementRange);
    }

    /// <summary>Lets go of the stick.</summary>
    public void ReleaseStick() => Release();

    void IPointerHandler.OnPointerDown(Vector2 canvasPoint) => Press(canvasPoint, BaseCenter());

    void IPointerHandler.OnPointerDrag(Vector2 canvasPoint)
    {
        if (IsHeld) Drag(canvasPoint);
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPoint) => Release();

    /// <summary>Runs when the stick is pressed, before the knob first moves.</summary>
    protected virtual void OnStickPressed() { }

    /// <summary>Runs after each move, once the new values are published.</summary>
    protected virtual void OnStickDragged() { }

    /// <summary>Runs after the release, once both axes read 0 again.</summary>
    protected virtual void OnStickReleased() { }

    // A stick hidden while held keeps its push: the game lets a hidden stick run on for a moment and
    // then clears it itself. The finger is gone, though, so the stick lets go when it shows again.
    private bool heldWhileHidden;

    protected override void OnDisable() => heldWhileHidden = IsHeld;

    protected override void OnEnable()
    {
        if (!heldWhileHidden) return;
        heldWhileHidden = false;
        Release();
    }

    private void Press(Vector2 point, Vector2 center)
    {
        if (IsHeld) return;
        IsHeld = true;
        origin = center;
        knobRest = Knob?.AnchoredPosition ?? Vector2.Zero;
        OnStickPressed();
        // The knob jumps under the finger, so a touch off-centre already steers.
        Drag(point);
    }

    private void Drag(Vector2 point)
    {
        var offset = point - origin;
        offset = new Vector2(Math.Clamp(offset.X, -movementRange, movementRange), Math.Clamp(offset.Y, -movementRange, movementRange));
        if (Knob is not null) Knob.AnchoredPosition = knobRest + offset;
        Horizontal = Math.Clamp(offset.X / movementRange, -1f, 1f);
        Vertical = Math.Clamp(offset.Y / movementRange, -1f, 1f);
        VirtualAxes.Set(horizontalAxisName, Horizontal);
        VirtualAxes.Set(verticalAxisName, Vertical);
        OnStickDragged();
    }

    private void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Horizontal = Vertical = 0f;
        VirtualAxes.Set(horizontalAxisName, 0f);
        VirtualAxes.Set(verticalAxisName, 0f);
        if (Knob is not null) Knob.AnchoredPosition = knobRest;
        OnStickReleased();
    }

    private string Rename(string current, string next)
    {
        ArgumentException.ThrowIfNullOrEmpty(next);
        // The old axis must not stay pushed under a name nobody updates any more.
        if (IsHeld && next != current) VirtualAxes.Set(current, 0f);
        return next;
    }

    private Vector2 BaseCenter()
    {
        var rect = GetComponent<UIRect>();
        return rect is null ? Vector2.Zero : UILayout.Resolve(rect, UILayout.CanvasSize(InputState.ScreenSize)).Center;
    }
}
