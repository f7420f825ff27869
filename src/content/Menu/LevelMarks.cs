using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Menu;

/// <summary>
/// The lock and the tick of each level button of a list, and the component that shows them as the unlock
/// key says. The lock covers its whole button, so a press anywhere on a locked level explains it.
/// </summary>
public static class LevelMarks
{
    public const string LockName = "Lock";
    public const string TickName = "Done";

    private static readonly Vector2 MarkSize = new(40, 40);
    private static readonly Vector2 MarkOffset = new(-10, -10);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static LevelListMarks Attach(SceneObject screen, GameMode mode, IReadOnlyList<Button> buttons, AudioSource sound)
    {
        var marks = new LevelListMarks { mode = mode, buttonSound = sound };
        var locks = new SceneObject[buttons.Count];
        var ticks = new SceneObject[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i].Transform;
            // Locked as scene configuration builds it, until the list's first opening says otherwise.
            locks[i] = UiKit.Stretch(LockName, button, 0f, active: i > 0);
            // Clear, and rounded like the button below, so that only a keyboard focus outline shows.
            locks[i].AddComponent(new Image { Color = Clear, CornerRadius = UiKit.ButtonRadius });
            locks[i].AddComponent<Button>().OnClick(marks, nameof(LevelListMarks.ExplainLock), i + 1);
            Mark(locks[i].Transform, "Icon", "lock", Palette.Icon, active: true);
            ticks[i] = Mark(button, TickName, "check", Palette.TextOnAccent, active: false);
        }
        marks.locks = locks;
        marks.ticks = ticks;
        return screen.AddComponent(marks);
    }

    private static SceneObject Mark(Transform parent, string name, string icon, Color color, bool active)
    {
        var o = UiKit.Rect(name, parent, UiKit.TopRight, MarkOffset, MarkSize, active);
        o.AddComponent(new Image { Sprite = new Sprite(icon), Color = color, RaycastTarget = false });
        return o;
    }
}
