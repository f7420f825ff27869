using DigSite.Content.Hud;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The excavator's three joysticks serve several panels: the loading panel, the digging panel where the
/// player drives the excavator to the pile, and the crane's panel. The sticks live in their own group,
/// shown while any of those panels is.
/// </summary>
public sealed class JoystickPanels : Component
{
    public List<SceneObject> panels = [];
    public SceneObject sticks;

    public static JoystickPanels ShareBetween(GameplayHudRefs hud)
    {
        var group = new SceneObject("Excavator Sticks", hud.Canvas.Transform, active: false);
        group.AddComponent(new Platform.UI.UIRect { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = System.Numerics.Vector2.One, SizeDelta = System.Numerics.Vector2.Zero });
        // Among the panels, under the dialogs: a dialog's veil covers the sticks too.
        group.Transform.SetSiblingIndex(hud.ExDumControls.Transform.SiblingIndex + 1);
        foreach (var panel in new[] { hud.HorizontalControls, hud.VerticalControls, hud.ForeArmControls })
            panel.Transform.SetParent(group.Transform);
        return hud.Canvas.AddComponent(new JoystickPanels { panels = [hud.ExDumControls, hud.ExcavatorEscavateControls], sticks = group });
    }

    protected override void LateUpdate()
    {
        var show = false;
        foreach (var p in panels) show |= p.ActiveInHierarchy;
        if (sticks.ActiveSelf != show) sticks.SetActive(show);
    }
}
