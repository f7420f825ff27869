using System.Text;
using DigSite.Game.Automation;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Content.Controls;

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
            if (InputState.GetKeyDown(b.Key) && b.Held is null)
            {
                foreach (var target in b.Buttons)
                {
                    if (!target.IsActiveAndEnabled || !target.Interactable) continue;
                    b.Held = target;
                    target.Press();
                    break;
                }
            }
            else if (b.Held is not null && !InputState.GetKey(b.Key))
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
            var stick = s.Visible() ? s.Stick() : null;
            if ((x != 0 || y != 0) && stick is not null)
            {
                s.Dragging = stick;
                stick.ScriptDrag(x, y);
            }
            else if (s.Dragging is not null)
            {
                s.Dragging.ScriptRelease();
                s.Dragging = null;
            }
        }
    }

    /// <summary>The key list of the help overlay, one binding a line.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.AppendLine("W / S   accelerate / reverse        A / D   steer left / right");
        foreach (var b in buttons) sb.Append(KeyName(b.Key).PadRight(8)).AppendLine(b.Description);
        foreach (var s in sticks)
            sb.Append($"{KeyName(s.Left)} {KeyName(s.Right)} {KeyName(s.Up)} {KeyName(s.Down)}".PadRight(8)).AppendLine(s.Description);
        return sb.ToString().TrimEnd();
    }

    private static float Axis(Key negative, Key positive) =>
        (InputState.GetKey(positive) ? 1f : 0f) - (InputState.GetKey(negative) ? 1f : 0f);

    private static string KeyName(Key k) => k switch
    {
        Key.Return => "Enter",
        Key.Escape => "Esc",
        _ => k.ToString(),
    };
}
