/*
 * Checks that one carrier object keeps its flag across scene loads, and that GetOrCreate supplies
 * one when no menu scene has run.
 */
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Menu;

public sealed class NextButtonPressedTests
{
    [Fact]
    public void The_first_carrier_survives_scene_loads_with_its_flag_and_later_copies_remove_themselves()
    {
        ProcessState.ResetForTests();
        // The builder runs on each load of the menu, so the second load makes a second carrier,
        // which has to remove itself in favour of the first.
        SceneManager.Register("Main_Menu", _ => new SceneObject(NextButtonPressed.ObjectName).AddComponent<NextButtonPressed>());
        SceneManager.Register("Level1", _ => new SceneObject("Level"));

        SceneManager.LoadNow("Main_Menu");
        var first = NextButtonPressed.instance!;
        first.nextButtonPressed = true;
        SceneManager.LoadNow("Level1");
        SceneManager.LoadNow("Main_Menu");

        Assert.Same(first, NextButtonPressed.instance);
        Assert.True(first.nextButtonPressed);
        Assert.False(first.IsDestroyed);
        var carriers = 0;
        // Destroyed copies are skipped, so one that is still listed in the scene does not spoil
        // the count.
        foreach (var o in SceneManager.ActiveScene!.Objects)
            if (o.Name == NextButtonPressed.ObjectName && !o.IsDestroyed) carriers++;
        Assert.Equal(1, carriers);
    }

    [Fact]
    public void A_gameplay_run_without_a_menu_before_it_makes_its_own_carrier()
    {
        ProcessState.ResetForTests();
        SceneManager.Register("Level1", _ => new SceneObject("Level"));
        SceneManager.LoadNow("Level1");

        // No registered scene adds a carrier here, so this call has to make it.
        var carrier = NextButtonPressed.GetOrCreate();

        Assert.Same(carrier, NextButtonPressed.instance);
        Assert.True(carrier.SceneObject.SurvivesSceneLoad);
    }
}
