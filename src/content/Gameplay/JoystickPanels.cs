using DigSite.Content.Hud;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The excavator's three joysticks serve two panels: the loading panel and, where the player drives the
/// excavator to the pile, its digging panel. The sticks live in their own group, shown while either is.
/// </summary>
public sealed class JoystickPanels : Component
{
    public SceneObject loadingPanel;
    public SceneObject diggingPanel;
    public SceneObject sticks;

    public static void ShareBetween(GameplayHudRefs hud)
    {
        var group = new SceneObject("Excavator Sticks", hud.Canvas.Transform, active: false);
        group.AddComponent(new Platform.UI.UIRect { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = System.Numerics.Vector2.One, SizeDelta = System.Numerics.Vector2.Zero });
        foreach (var panel in new[] { hud.HorizontalControls, hud.VerticalControls, hud.ForeArmControls })
            panel.Transform.SetParent(group.Transform);
        hud.Canvas.AddComponent(new JoystickPanels { loadingPanel = hud.ExDumControls, diggingPanel = hud.ExcavatorEscavateControls, sticks = group });
    }

    protected override void LateUpdate()
    {
        var show = loadingPanel.ActiveInHierarchy || diggingPanel.ActiveInHierarchy;
        if (sticks.ActiveSelf != show) sticks.SetActive(show);
    }
}
