/*
 * Checks that the table of excavator looks agrees with the selection screen's model list, and that
 * a level start turns the stored choice into materials on both excavators. The first test only
 * reads static tables. The second builds a MenuKit with the game's own scene list, writes the
 * preferences, loads Level1 and then reads the renderers through Gameplay_Script_Handler.gph. The
 * kit has to come first, because its constructor resets the process state and registers the
 * scenes.
 */
using DigSite.Content.Menu;
using DigSite.Content.Models;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class ExcavatorLooksTests
{
    [Fact]
    public void The_selection_screen_offers_the_levels_looks_and_only_the_standard_machine_goes_without_stripes()
    {
        var looks = ExcavatorLooks.All;
        Assert.Equal(looks.Select(l => l.Name), MainMenuScreens.Models.Select(m => m.Name));
        Assert.Equal(Color.FromHex("#F2B705"), looks[0].Paint);
        Assert.Equal(StripeStyle.None, looks[0].Style);
        // Starts at 1 because index 0 is the standard machine, checked above. A stripe in the
        // body's own paint could not be seen, so the two colours must differ.
        for (var i = 1; i < looks.Count; i++)
        {
            Assert.NotEqual(StripeStyle.None, looks[i].Style);
            Assert.NotEqual(looks[i].Paint, looks[i].Stripe);
        }
    }

    // Values 1..3 pick a further model; unset, 0 and anything past the table keep the standard machine.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void A_level_start_dresses_both_excavators_in_the_chosen_look(int? selected, int expected)
    {
        _ = new MenuKit(new RecordingAds(), gameSceneList: true);
        Prefs.SetInt(PrefKeys.SelectedLevel, 6);
        // The null case leaves the key unset, which is how the default choice gets tested.
        if (selected is { } s) Prefs.SetInt(PrefKeys.SelectedExcavator, s);
        SceneManager.LoadNow(SceneNames.Level1);
        Frames(1);

        var look = ExcavatorLooks.All[expected];
        var gph = Gameplay_Script_Handler.gph;
        foreach (var excavator in new[] { gph.material!, gph.material_dump! })
        {
            Assert.Equal(look.BodyMaterials, Renderer(excavator.body).Materials);
            // The arms must carry the look's own material instances, while the body's list is
            // compared by content.
            Assert.Same(look.ForearmMaterial, Renderer(excavator.arm1).Material);
            Assert.Same(look.ArmMaterial, Renderer(excavator.arm2).Material);
        }
        // The machine the player drives here shows the look's own house.
        Assert.Contains(look.Name, Renderer(gph.material_dump!.body).Mesh!.Name);
    }

    private static MeshRenderer Renderer(SceneObject part) => part.GetComponent<MeshRenderer>()!;
}
