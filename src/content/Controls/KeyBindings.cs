using System.Text;
using DigSite.Game.Automation;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Controls;

/// <summary>
/// Keys that act on the on-screen controls: a key presses the first visible, usable button of its
/// binding (through that button's own handlers) and releases it with the key; direction keys drag a
/// joystick like a finger would. Nothing here reaches past a control to the game.
/// </summary>
public sealed class KeyBindings : Component
{
    private sealed class ButtonBinding(Key key, string description, Button[] buttons)
    {
        public readonly Key Key = key;
        public GamepadButton? Pad;
        public GamepadAxis? PadAxis;
        public float PadThreshold;
        public readonly string Description = description;
        public readonly Button[] Buttons = buttons;
        public Button? Held;
    }

    private sealed class StickBinding(string description, Func<IScriptableStick?> stick, Func<bool> visible, Key left, Key right, Key up, Key down)
    {
        public readonly string Description = description;
        public readonly Func<IScriptableStick?> Stick = stick;
        public readonly Func<bool> Visible = visible;
        public readonly Key Left = left, Right = right, Up = up, Down = down;
        public GamepadAxis? PadX, PadY;
        public IScriptableStick? Dragging;
    }

    private readonly List<ButtonBinding> buttons = [];
    private readonly List<StickBinding> sticks = [];

    /// <summary>Binds a key to buttons; the first that is active and interactable takes the press.</summary>
    public KeyBindings Bind(Key key, string description, params Button[] targets)
    {
        buttons.Add(new ButtonBinding(key, description, targets));
        return this;
    }

    /// <summary>Adds a gamepad button to the last key binding.</summary>
    public KeyBindings OrPad(GamepadButton button)
    {
        buttons[^1].Pad = button;
        return this;
    }

    /// <summary>Adds a gamepad axis to the last key binding: pushed past the threshold (negative: below it) it holds the button.</summary>
    public KeyBindings OrPad(GamepadAxis axis, float threshold)
    {
        buttons[^1].PadAxis = axis;
        buttons[^1].PadThreshold = threshold;
        return this;
    }

    /// <summary>Adds two gamepad axes to the last joystick binding.</summary>
    public KeyBindings OrPadStick(GamepadAxis? x, GamepadAxis? y)
    {
        sticks[^1].PadX = x;
        sticks[^1].PadY = y;
        return this;
    }

    /// <summary>Binds four keys to a joystick, which they drag while its panel is visible.</summary>
    public KeyBindings BindStick(string description, Func<IScriptableStick?> stick, Func<bool> visible, Key left, Key right, Key up, Key down)
    {
        sticks.Add(new StickBinding(description, stick, visible, left, right, up, down));
        return this;
    }

    protected override void Update()
    {
        foreach (var b in buttons)
        {
            if ((InputState.GetKeyDown(b.Key) || PadWentDown(b)) && b.Held is null)
            {
                foreach (var target in b.Buttons)
                {
                    if (!target.IsActiveAndEnabled || !target.Interactable || !Reachable(target)) continue;
                    b.Held = target;
                    target.Press();
                    break;
                }
            }
            else if (b.Held is not null && !InputState.GetKey(b.Key) && !PadHeld(b))
            {
                var held = b.Held;
                b.Held = null;
                held.Release(click: held.IsActiveAndEnabled);
            }
        }
        foreach (var s in sticks)
        {
            var x = Axis(s.Left, s.Right);
            var y = Axis(s.Down, s.Up);
            if (s.PadX is { } px && MathF.Abs(InputState.GetAxis(px)) > PadDeadZone) x = InputState.GetAxis(px);
            if (s.PadY is { } py && MathF.Abs(InputState.GetAxis(py)) > PadDeadZone) y = InputState.GetAxis(py);
            var stick = s.Visible() ? s.Stick() : null;
            if (stick is Component c && s.Dragging is null && !Reachable(c)) stick = null;
            if ((x != 0 || y != 0) && stick is not null)
            {
                s.Dragging = stick;
                stick.ScriptDrag(x, y);
            }
            else if (s.Dragging is not null)
            {
                // A stick that was hidden under the key keeps its push until the game clears it.
                if (s.Visible()) s.Dragging.ScriptRelease();
                s.Dragging = null;
            }
        }
    }

    /// <summary>
    /// A key presses only what a click could reach: a control under a dialog's veil, the help or an ad
    /// stays still, as it does for the mouse.
    /// </summary>
    private static bool Reachable(Component control)
    {
        if (control.GetComponent<UIRect>() is not { } rect) return true;
        var canvasSize = UILayout.CanvasSize(InputState.ScreenSize);
        return UiRaycast.ReceiverAt(UILayout.Resolve(rect, canvasSize).Center, canvasSize) == control.SceneObject;
    }

    /// <summary>The key list of the help overlay, one binding a line; gamepad-only bindings are summed up by the caller.</summary>
    /// <summary>The key that rights the driven machine; Return stays the dialogs' OK.</summary>
    public const Key ResetKey = Key.Backspace;

    public string Describe()
    {
        var sb = new StringBuilder();
        sb.AppendLine("W S A D  drive: accelerate, reverse, steer");
        sb.Append(KeyName(ResetKey)).AppendLine("  put the machine back on its wheels");
        foreach (var b in buttons)
            if (b.Key != Key.None) sb.Append(KeyName(b.Key)).Append("  ").AppendLine(b.Description);
        foreach (var s in sticks)
            sb.Append(StickKeys(s)).Append("  ").AppendLine(s.Description);
        return sb.ToString().TrimEnd();
    }

    private static string StickKeys(StickBinding s) =>
        s.Left == Key.Left && s.Up == Key.Up ? "Arrows" : string.Join(' ', KeyName(s.Left), KeyName(s.Right), KeyName(s.Up), KeyName(s.Down)).Trim();

    /// <summary>Gamepad stick readings inside this are taken as centred.</summary>
    public const float PadDeadZone = 0.25f;

    private readonly Dictionary<ButtonBinding, bool> padWasHeld = [];

    private bool PadWentDown(ButtonBinding b)
    {
        var now = PadHeld(b);
        var before = padWasHeld.TryGetValue(b, out var was) && was;
        padWasHeld[b] = now;
        return now && !before;
    }

    private static bool PadHeld(ButtonBinding b)
    {
        if (!InputState.GamepadConnected) return false;
        if (b.Pad is { } button && InputState.GetButton(button)) return true;
        if (b.PadAxis is not { } axis) return false;
        var v = InputState.GetAxis(axis);
        return b.PadThreshold >= 0 ? v > b.PadThreshold : v < b.PadThreshold;
    }

    private static float Axis(Key negative, Key positive) =>
        (InputState.GetKey(positive) ? 1f : 0f) - (InputState.GetKey(negative) ? 1f : 0f);

    private static string KeyName(Key k) => k switch
    {
        Key.Return => "Enter",
        Key.Escape => "Esc",
        Key.None => "",
        _ => k.ToString(),
    };
}
