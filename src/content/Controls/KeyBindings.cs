using System.Text;
using DigSite.Game.Automation;
using DigSite.Game.Options;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Controls;

/// <summary>
/// Keys and gamepad inputs that act on the on-screen controls: an action presses the first visible, usable
/// button of its binding (through that button's own handlers) and releases it with the key; the joint
/// directions drag a joystick like a finger would. The keys and pad inputs are the player's bindings, read
/// every frame, so a rebind works at once. Nothing here reaches past a control to the game.
/// </summary>
public sealed class KeyBindings : Component
{
    private sealed class ButtonBinding(GameAction? action, Key fixedKey, bool padOnly, string description, Button[] buttons)
    {
        public readonly GameAction? Action = action;
        public readonly Key FixedKey = fixedKey;

        /// <summary>The drive adapter reads this action's key itself; here only its gamepad input presses the button.</summary>
        public readonly bool PadOnly = padOnly;
        public readonly string Description = description;
        public readonly Button[] Buttons = buttons;
        public Button? Held;
        public bool PadWasHeld;

        public Key Key => Action is { } a ? (PadOnly ? Key.None : ControlBindings.KeyOf(a)) : FixedKey;

        public bool PadHeld => Action is { } a && ControlBindings.PadOf(a).Held;
    }

    private sealed class StickBinding(string description, Func<IScriptableStick?> stick, Func<bool> visible, GameAction? left, GameAction? right, GameAction? up, GameAction? down)
    {
        public readonly string Description = description;
        public readonly Func<IScriptableStick?> Stick = stick;
        public readonly Func<bool> Visible = visible;
        public readonly GameAction? Left = left, Right = right, Up = up, Down = down;
        public IScriptableStick? Dragging;
    }

    private readonly List<ButtonBinding> buttons = [];
    private readonly List<StickBinding> sticks = [];

    /// <summary>While the settings screen has the keys (it is open, or just closed), no binding presses anything.</summary>
    [MayBeUnset("a scene without a settings screen never holds its keys back")]
    public SettingsScreen? settings;

    /// <summary>Binds an action's key and gamepad input to buttons; the first that is active and interactable takes the press.</summary>
    public KeyBindings Bind(GameAction action, params Button[] targets)
    {
        buttons.Add(new ButtonBinding(action, Key.None, false, ControlBindings.Describe(action), targets));
        return this;
    }

    /// <summary>Binds only the gamepad input of an action whose key another component reads (the drive adapter's keys).</summary>
    public KeyBindings BindPad(GameAction action, params Button[] targets)
    {
        buttons.Add(new ButtonBinding(action, Key.None, true, ControlBindings.Describe(action), targets));
        return this;
    }

    /// <summary>Binds a key no player can rebind (Escape, the back key) to buttons.</summary>
    public KeyBindings BindFixed(Key key, string description, params Button[] targets)
    {
        buttons.Add(new ButtonBinding(null, key, false, description, targets));
        return this;
    }

    /// <summary>Binds four directions to a joystick, which they drag while its panel is visible; a missing direction stays still.</summary>
    public KeyBindings BindStick(string description, Func<IScriptableStick?> stick, Func<bool> visible, GameAction? left, GameAction? right, GameAction? up, GameAction? down)
    {
        sticks.Add(new StickBinding(description, stick, visible, left, right, up, down));
        return this;
    }

    protected override void Update()
    {
        var held = settings is { HoldsBackKey: true };
        foreach (var b in buttons)
        {
            var key = b.Key;
            var padHeld = b.PadHeld;
            var padWentDown = padHeld && !b.PadWasHeld;
            b.PadWasHeld = padHeld;
            if (!held && ((key != Key.None && InputState.GetKeyDown(key)) || padWentDown) && b.Held is null)
            {
                foreach (var target in b.Buttons)
                {
                    if (!target.IsActiveAndEnabled || !target.Interactable || !Reachable(target)) continue;
                    b.Held = target;
                    target.Press();
                    break;
                }
            }
            else if (b.Held is not null && !(key != Key.None && InputState.GetKey(key)) && !padHeld)
            {
                var pressed = b.Held;
                b.Held = null;
                pressed.Release(click: pressed.IsActiveAndEnabled);
            }
        }
        foreach (var s in sticks)
        {
            var x = held ? 0f : Push(s.Right) - Push(s.Left);
            var y = held ? 0f : Push(s.Up) - Push(s.Down);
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

    /// <summary>Gamepad stick readings inside this are taken as centred.</summary>
    public const float PadDeadZone = 0.25f;

    /// <summary>How far one direction of a stick is pushed: 1 for its key, the stick's own push for its pad axis.</summary>
    private static float Push(GameAction? direction)
    {
        if (direction is not { } a) return 0f;
        if (InputState.GetKey(ControlBindings.KeyOf(a))) return 1f;
        var pad = ControlBindings.PadOf(a).Read();
        return pad > PadDeadZone ? pad : 0f;
    }

    /// <summary>Whether a click could press the button now: shown, usable and not under a dialog's veil, the help or an ad.</summary>
    public static bool CanPress(Button button) => button.IsActiveAndEnabled && button.Interactable && Reachable(button);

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

    /// <summary>The list of the help overlay, one binding a line with its key and its gamepad input, as they are bound now.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append(Keys(GameAction.Accelerate, GameAction.Reverse, GameAction.SteerLeft, GameAction.SteerRight))
            .Append("  drive: accelerate, reverse, steer (pad: ")
            .Append(Pads(GameAction.Accelerate, GameAction.Reverse, GameAction.SteerLeft, GameAction.SteerRight)).AppendLine(")");
        Line(sb, ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.ResetVehicle)), ControlBindings.PadOf(GameAction.ResetVehicle), ControlBindings.Describe(GameAction.ResetVehicle));
        // The window's own keys and the tutorial's share one line, so the longest list still fits the help.
        sb.Append(ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.Screenshot))).Append("  screenshot, ")
            .Append(ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.FrameReadout))).Append("  frame readout, F11  full screen, ")
            .Append(ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.Tutorial))).Append("  ").AppendLine(ControlBindings.Describe(GameAction.Tutorial));
        foreach (var b in buttons)
        {
            if (b.PadOnly || b.Action == GameAction.Tutorial) continue;
            Line(sb, ControlBindings.KeyName(b.Key), b.Action is { } a ? ControlBindings.PadOf(a) : PadInput.None, b.Description);
        }
        foreach (var s in sticks)
            sb.Append(Keys(s.Left, s.Right, s.Up, s.Down)).Append("  ").Append(s.Description)
                .Append(" (pad: ").Append(Pads(s.Left, s.Right, s.Up, s.Down)).AppendLine(")");
        return sb.ToString().TrimEnd();
    }

    private static void Line(StringBuilder sb, string key, PadInput pad, string description)
    {
        if (key.Length == 0 && pad.IsNone) return;
        sb.Append(key.Length > 0 ? key : "—");
        if (!pad.IsNone) sb.Append(" / ").Append(SettingsScreen.PadName(pad));
        sb.Append("  ").AppendLine(description);
    }

    private static string Keys(params GameAction?[] actions)
    {
        var parts = new List<string>();
        foreach (var a in actions)
            if (a is { } action && ControlBindings.KeyName(ControlBindings.KeyOf(action)) is { Length: > 0 } name) parts.Add(name);
        return string.Join(' ', parts);
    }

    private static string Pads(params GameAction?[] actions)
    {
        var parts = new List<string>();
        foreach (var a in actions)
            if (a is { } action && !ControlBindings.PadOf(action).IsNone) parts.Add(SettingsScreen.PadName(ControlBindings.PadOf(action)));
        return string.Join(", ", parts);
    }
}
