using DigSite.Game.Automation;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

/// <summary>
/// One of the excavator's on-screen joysticks, on top of the engine's stick: it keeps the last dragged
/// values and a press flag, which the joint control reads, and plays the hydraulics on a press.
/// </summary>
public sealed class SimpleJoystick : Joystick, IScriptableStick
{
    /// <summary>Scene object whose audio source is the hydraulic sound of a joystick press.</summary>
    public const string HydraulicSoundObject = "Crane lifter hydraulic";

    /// <summary>Name of the virtual horizontal axis this stick publishes.</summary>
    public string horizontalAxisName
    {
        get => HorizontalAxisName;
        set => HorizontalAxisName = value;
    }

    /// <summary>Name of the virtual vertical axis this stick publishes.</summary>
    public string verticalAxisName
    {
        get => VerticalAxisName;
        set => VerticalAxisName = value;
    }

    public float HorizintalAxis_Value;
    public float VerticalAxis_Value;
    public bool joystickPress_state;

    public void OnPress()
    {
        SceneManager.Find(HydraulicSoundObject)?.GetComponent<AudioSource>()?.Play();
        joystickPress_state = true;
    }

    /// <summary>The kit's axis values of this drag (stick offset over movement range).</summary>
    public void OnDrag(float horizontal, float vertical)
    {
        HorizintalAxis_Value = Math.Clamp(horizontal, -1f, 1f);
        VerticalAxis_Value = Math.Clamp(vertical, -1f, 1f);
    }

    /// <summary>The kept values stay as they were; only the press ends.</summary>
    public void OnRelease() => joystickPress_state = false;

    protected override void OnStickPressed() => OnPress();

    protected override void OnStickDragged() => OnDrag(Horizontal, Vertical);

    protected override void OnStickReleased() => OnRelease();

    /// <summary>A script or the keyboard pushes the stick like a finger: press on the first push, then drag.</summary>
    public void ScriptDrag(float x, float y)
    {
        if (IsHeld) DragTo(x, y);
        else PressAt(x, y);
    }

    public void ScriptRelease() => ReleaseStick();

    /// <summary>Held, with the horizontal axis under its default name: only then does its kept value count.</summary>
    public bool HorizontalLive => joystickPress_state && horizontalAxisName == DefaultHorizontalAxis;

    /// <summary>Held, with the vertical axis under its default name.</summary>
    public bool VerticalLive => joystickPress_state && verticalAxisName == DefaultVerticalAxis;
}
