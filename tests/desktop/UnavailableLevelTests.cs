/*
 * Checks that a level entry holding a number too large for the game closes that level alone. The
 * constructor fills a temporary folder with the city file as it is and the offroad file with a
 * changed level 3, and Run plays the headless game from that folder. The tests call Run first,
 * then go on in the same process: they load the gameplay scene or refresh the menu on the state
 * the run left behind.
 */
using System.Text.Json.Nodes;
using DigSite.Content.LevelData;
using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Desktop.Tests;

/// <summary>A level entry the loader refuses makes only that level unavailable; the game and the other levels go on.</summary>
public sealed class UnavailableLevelTests : HeadlessFixture, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("digsite-levels-").FullName;

    public UnavailableLevelTests()
    {
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.CityFile), Path.Combine(folder, LevelCatalog.CityFile));
        var offroad = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.OffroadFile)))!;
        // The number is put in by way of a text: "too much" marks the place, and swapping it,
        // quotes included, for 1e39 in the serialized text leaves a bare JSON number. A float ends
        // near 3.4e38.
        foreach (var level in offroad["levels"]!.AsArray())
            if ((int)level!["number"]! == 3) level["fuelRate"] = "too much";
        // A number a double holds and a float does not.
        File.WriteAllText(Path.Combine(folder, LevelCatalog.OffroadFile), offroad.ToJsonString().Replace("\"too much\"", "1e39", StringComparison.Ordinal));
    }

    /// <summary>
    /// The explicit form cannot be reached by its plain name, so the Dispose() call inside goes to
    /// the inherited method and does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Dispose();
    }

    private int Run(string commandLine) => RunHeadless(commandLine, folder);

    [Fact]
    public void Asking_for_the_level_exits_2_with_one_line_and_the_other_levels_play()
    {
        Assert.Equal(ExitCodes.Usage, Run("--level offroad:3 --frames 5"));
        // Dropping the empty entry after the last line break lets the comparison with a
        // one-element list prove that a single line was written.
        Assert.Equal(
            ["Level offroad:3 cannot be played: offroad.json: Offroad level 3, entry 'fuelRate': 1e39 is beyond what the game can hold"],
            Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Levels: offroad.json: Offroad level 3, entry 'fuelRate': 1e39 is beyond what the game can hold; that level is unavailable; the others play.", ReadLog());

        Assert.Equal(ExitCodes.Ok, Run("--level city:3 --frames 5"));
        Assert.Equal(ExitCodes.Ok, Run("--level offroad:4 --frames 5"));

        // Reached another way (a Next button, a stored choice), the level shows why it cannot be played and the way back.
        LevelSelection.Choose(GameMode.Offroad, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        GameLoop.Frame(HeadlessRunner.FrameSeconds);
        var gph = Gameplay_Script_Handler.gph;
        Assert.True(gph.invalidLevelPanel!.ActiveInHierarchy);
        var texts = new List<Text>();
        gph.invalidLevelPanel.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == "Level unavailable");
        Assert.Contains(texts, t => t.Value.StartsWith("Offroad level 3 cannot be played: its entry 'fuelRate' 1e39 is beyond what the game can hold.", StringComparison.Ordinal));
    }

    [Fact]
    public void Its_menu_button_shows_it_is_unavailable_and_stays_locked()
    {
        Assert.Equal(ExitCodes.Ok, Run("--frames 5"));

        var menu = SceneManager.Find(Content.Menu.MainMenuScene.ControllerName)!.GetComponent<Menus_Script_Handler>()!;
        var unavailable = Assert.Single(menu.unavailableLevels);
        // The button list counts from 0, so index 2 is level 3 and index 3 is level 4.
        Assert.Same(menu.level_offroad[2], unavailable);
        Assert.NotNull(unavailable.Transform.Find("Unavailable"));
        Constants.selectedmode = 1;
        // With progress stored up to level 10, missing progress cannot be what locks level 3. The
        // button of level 4, checked last, shows that the unlocking itself worked.
        Platform.Storage.Prefs.SetInt(PrefKeys.UnlockLevelOffroad, 10);
        menu.levelCheck();
        Assert.False(unavailable.GetComponent<Button>()!.Interactable);
        Assert.True(menu.level_offroad[3].GetComponent<Button>()!.Interactable);
    }
}
