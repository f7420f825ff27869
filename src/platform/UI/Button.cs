using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>A pressable control: click listeners, press and release listeners, an interactable flag.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Runs when a press is released over the button.</summary>
    public List<UiCall> OnClick { get; } = [];

    /// <summary>Runs when the pointer (or a key acting for it) goes down on the button.</summary>
    public List<UiCall> OnPress { get; } = [];

    /// <summary>Runs when that press ends, wherever the pointer is.</summary>
    public List<UiCall> OnRelease { get; } = [];

    /// <summary>Held down right now (drawn pressed).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Keyboard or gamepad focus (drawn highlighted).</summary>
    public bool HasFocus { get; set; }

    public void Press()
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        foreach (var c in OnPress) c.Invoke();
    }

    public void Release(bool click)
    {
        if (!IsPressed) return;
        IsPressed = false;
        foreach (var c in OnRelease) c.Invoke();
        if (click && Interactable && IsActiveAndEnabled) Click();
    }

    /// <summary>A whole click: the click listeners run in order.</summary>
    public void Click()
    {
        if (!Interactable) return;
        foreach (var c in OnClick) c.Invoke();
    }

    protected override void OnDisable()
    {
        // A button hidden while held lets go, so no drive flag stays stuck.
        if (IsPressed) Release(click: false);
    }
}
