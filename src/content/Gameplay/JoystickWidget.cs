/*
 * Assembles a joystick from two nested rects: the base carries the SimpleJoystick component, and
 * the knob is the child rect handed to it to move.
 */
using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>An excavator joystick drawn in its panel: a round base and a knob that follows the finger.</summary>
public static class JoystickWidget
{
    public const float BaseSize = 170f;
    public const float KnobSize = 76f;

    public static SimpleJoystick Build(SceneObject panel, string name)
    {
        var stickBase = UiKit.Rect(name, panel.Transform, UiKit.Center, new Vector2(0, -10), new Vector2(BaseSize, BaseSize));
        // A corner radius of half the side turns the square into a circle: 170 / 2 = 85.
        stickBase.AddComponent(new Image { Sprite = new Sprite("joystick_base"), Color = Palette.Panel, CornerRadius = BaseSize / 2 });
        var knob = UiKit.Rect("Knob", stickBase.Transform, UiKit.Center, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        // The knob ignores raycasts, so a press on it reaches the base, where the stick component
        // sits.
        knob.AddComponent(new Image { Sprite = new Sprite("joystick_knob"), Color = Palette.Accent, CornerRadius = KnobSize / 2, RaycastTarget = false });
        var stick = stickBase.AddComponent<SimpleJoystick>();
        stick.Knob = knob.GetComponent<UIRect>();
        return stick;
    }
}
