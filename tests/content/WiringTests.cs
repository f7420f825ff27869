/*
 * Loads the menu and every level of both modes and fails if any component in them has an empty
 * scene reference. Check loads one scene, lets it run a few frames and passes it to
 * SceneWiring.Find, which asks MayBeUnset about each gap before reporting it. Gaps from all scenes
 * gather in one list, so a single run names them all.
 */
using System.Reflection;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Tests;

public sealed class WiringTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Enough for every wake-up and start of the scene, and the first routines, to have run.</summary>
    private const int FramesAfterLoad = 10;

    /// <summary>Members of the engine's own types that the game's scenes leave empty on purpose.</summary>
    private static readonly Dictionary<(Type, string), string> EngineMembersMayBeUnset = new()
    {
        [(typeof(Image), nameof(Image.Sprite))] = "a panel without a sprite is drawn as a plain rectangle in its colour",
        [(typeof(Wheel), nameof(Wheel.Visual))] = "an excavator's track rollers sit inside its tracks and have no mesh to turn",
    };

    [Fact]
    public void Every_scene_reference_is_set_in_the_menu_and_in_each_level()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        var problems = new List<string>();

        Check(SceneNames.MainMenu, "", problems);
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
        {
            for (var n = 1; n <= LevelRules.LevelsPerMode; n++)
            {
                // The level must be chosen before the load, since both modes and all numbers share
                // one scene name.
                LevelSelection.Choose(mode, n);
                Check(SceneNames.Level1, $" ({mode} level {n})", problems);
            }
        }

        Assert.True(problems.Count == 0, $"{problems.Count} scene references are not set:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The frames come before the search because references may be filled in by start-up code.
    /// </summary>
    private static void Check(string sceneName, string level, List<string> problems)
    {
        var scene = SceneManager.LoadNow(sceneName);
        for (var i = 0; i < FramesAfterLoad; i++) GameLoop.Frame(Frame);
        foreach (var gap in SceneWiring.Find(scene, MayBeUnset))
            problems.Add($"{sceneName}{level}: '{gap.ObjectPath}' {gap.Component.Name}.{gap.Member}");
    }

    /// <summary>
    /// A mark on the member decides alone; the table is asked only when there is none. A negative
    /// Entry excuses the whole member, while an Entry of 2 excuses index 2 but not index 1, nor a
    /// missing list, which arrives as -1.
    /// </summary>
    private static bool MayBeUnset(MemberInfo member, int entry) =>
        member.GetCustomAttribute<MayBeUnsetAttribute>() is { } mark
            ? mark.Entry < 0 || mark.Entry == entry
            : EngineMembersMayBeUnset.ContainsKey((member.DeclaringType!, member.Name));
}
