/*
 * Lists the sprite names that have a drawing, the same set of names as the keys of IconPainter's
 * table, which is what decides at draw time between icon and rectangle.
 */
namespace DigSite.Desktop.Ui;

/// <summary>The sprite names the desktop draws as icons; any other name draws the image's colour rectangle.</summary>
public static class IconNames
{
    /// <summary>
    /// Spell names exactly, case included, since IconPainter compares them ordinally. A name added
    /// here also needs an entry in that table before it draws as an icon.
    /// </summary>
    public static readonly string[] All =
    [
        "arrow_left", "arrow_right", "arrow_up", "arrow_down",
        "pedal_accelerate", "pedal_brake", "handbrake",
        "pause", "play", "restart", "home", "next", "camera",
        "dump_up", "dump_down", "light_on", "light_off",
        "help", "gear", "lock", "star", "close", "check", "fuel", "timer",
        "dump_up", "dump_down", "light_on", "light_off", "door_open", "door_closed",
        "help", "lock", "star", "close", "check", "fuel", "timer",
        "excavator", "truck", "joystick_base", "joystick_knob",
        "circle", "ring",
        "spinner_0", "spinner_1", "spinner_2", "spinner_3", "spinner_4", "spinner_5", "spinner_6", "spinner_7",
        "hand_0", "hand_1", "hand_2", "hand_3",
        "circle", "ring", "signature_buyer", "signature_contractor",
        "excavator_side", "excavator_side_arm", "excavator_side_bucket", "excavator_top", "excavator_top_body",
    ];
}
