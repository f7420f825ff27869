using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Menu;

/// <summary>
/// Lets the big excavator preview follow the card under the pointer or the keyboard focus, so the player
/// sees a model, locked or not, before choosing one; choosing still takes a click on the card. Whichever
/// of pointer and focus moved last wins, and the preview stays on its card when both leave the cards.
/// </summary>
public sealed class PreviewFollowsCard : Component
{
    public Menus_Script_Handler menu;

    /// <summary>The cards in model order: element i shows preview i.</summary>
    public SceneObject[] cards = [];

    private UiSystem? ui;
    private Vector2 lastPointer;
    private Button? lastFocus;

    protected override void OnEnable()
    {
        // A pointer resting where the screen opens is not a choice yet: only a move counts.
        ui = GameLoop.GetSystem<UiSystem>();
        lastPointer = InputState.PointerPosition;
        lastFocus = ui?.FocusedButton;
    }

    protected override void Update()
    {
        var pointer = InputState.PointerPosition;
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            var screen = InputState.ScreenSize;
            Follow(CardOf(UiRaycast.HitTest(UILayout.ScreenToCanvas(pointer, screen), UILayout.CanvasSize(screen))));
        }
        var focus = ui?.FocusedButton;
        if (focus != lastFocus)
        {
            lastFocus = focus;
            if (focus is not null) Follow(CardOf(focus.SceneObject));
        }
    }

    private void Follow(int card)
    {
        if (card >= 0 && card != menu.CurrentExcavator) menu.SetExcavator(card);
    }

    /// <summary>The card that holds a widget (a card's own buttons count as the card), or -1.</summary>
    private int CardOf(SceneObject? widget)
    {
        for (var t = widget?.Transform; t is not null; t = t.Parent)
        {
            var i = Array.IndexOf(cards, t.SceneObject);
            if (i >= 0) return i;
        }
        return -1;
    }
}
