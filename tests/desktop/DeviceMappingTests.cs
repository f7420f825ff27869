/*
 * Checks how raylib keys, gamepad controls and stick travel map to the game's own input, and when
 * a window may be opened. The mapping tests compare the tables with the platform enums, so a new
 * enum value with no mapping makes them fail. The display test feeds its own environment and
 * connection result to the probe.
 */
using DigSite.Desktop.Input;
using DigSite.Desktop.Window;
using DigSite.Platform.Input;
using Raylib_cs;

namespace DigSite.Desktop.Tests;

public sealed class DeviceMappingTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in KeyMap.GameKeys)
        {
            var raylib = KeyMap.Of(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib}");
        }
        // The set counts distinct raylib keys; the one subtracted leaves room for a single Key
        // value with no physical key, such as Key.None.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, seen.Count);
    }

    [Fact]
    public void Every_gamepad_button_and_axis_is_read()
    {
        // Distinct lets several physical buttons feed one game button without inflating the count.
        Assert.Equal(Enum.GetValues<DigSite.Platform.Input.GamepadButton>().Length, GamepadMap.Buttons.Select(b => b.Game).Distinct().Count());
        Assert.Equal(Enum.GetValues<DigSite.Platform.Input.GamepadAxis>().Length, GamepadMap.Sticks.Length + GamepadMap.Triggers.Length);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Sticks_rest_inside_the_dead_zone_and_reach_full_travel(float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.ApplyDeadZone(raw), 4);

    [Theory]
    [InlineData(null, null, true, DisplayProbe.NoDisplayMessage)]
    [InlineData("", "", true, DisplayProbe.NoDisplayMessage)]
    [InlineData(null, "wayland-0", true, DisplayProbe.NeedsXMessage)]
    [InlineData(":0", null, true, null)]
    [InlineData(":99", null, false, "DigSite cannot reach the display ':99' for its window; run with --headless to play without one.")]
    public void A_window_is_tried_only_on_a_display_that_answers(string? display, string? wayland, bool answers, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A Wayland name alone yields the needs-X message even though the connection stub answers
        // true, so DISPLAY is what counts.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(problem, DisplayProbe.Problem(Env, _ => answers));
    }
}
