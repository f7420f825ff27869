/*
 * Runs the consent question from a first start through to later starts, by mouse and by keyboard.
 * Each test loads the menu through MenuKit with a preferences folder of its own; loading a second
 * kit on the same folder plays the part of a later start, since the stored answer is all that
 * links the two.
 */
using DigSite.Game.Ads;
using DigSite.Content.Menu;
using DigSite.Game.State;
using DigSite.Platform.Input;
using DigSite.Platform.Storage;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each case gets an empty
    /// folder and begins as a first start.
    /// </summary>
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "digsite-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // State is reset before the folder goes, so the process does not keep using preferences
        // from a deleted place. The folder may not exist if nothing was written.
        ProcessState.ResetForTests();
        if (Directory.Exists(prefsFolder)) Directory.Delete(prefsFolder, recursive: true);
    }

    private const string Dialog = ConsentDialog.ObjectName + "/" + ConsentDialog.DialogName;

    [Fact]
    public void The_first_start_asks_over_the_menu_and_its_links_open_our_pages()
    {
        var kit = new MenuKit(prefsFolder: prefsFolder).LoadMenu();
        Frames(2);
        Assert.True(IsShown(Dialog));
        Assert.True(IsShown("Main Menu"));
        Assert.False(kit.Local.IsInitialized);

        // The veil keeps the menu below out of reach.
        Click("Play Button");
        Assert.True(IsShown("Main Menu"));
        Click(Dialog + "/Panel/Privacy Button");
        Click(Dialog + "/Panel/Terms Button");
        Assert.Equal([LinkFile.Current.Privacy, LinkFile.Current.Terms], kit.Links.Opened);
        Assert.True(IsShown(Dialog));
    }

    [Theory]
    [InlineData("Yes Button", true)]
    [InlineData("No Button", false)]
    public void An_answer_starts_the_service_with_it_and_later_starts_skip_the_question(string button, bool consent)
    {
        var kit = new MenuKit(prefsFolder: prefsFolder).LoadMenu();
        Frames(1);
        Click(Dialog + "/Panel/" + button);
        Frames(1);

        Assert.False(IsShown(Dialog));
        // Expected to be 1 for No as well as for Yes: this key records that the question was
        // answered, while the answer itself is checked through Consent.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ConsentAccepted));
        Assert.True(kit.Local.IsInitialized);
        Assert.Equal(consent, kit.Local.Consent);
        Assert.Equal(0, AdsUtility.banner_mainmenu!.ShownPlacement);

        var later = new MenuKit(prefsFolder: prefsFolder).LoadMenu();
        // Checks after each of 20 frames, so a dialog that shows only briefly is caught too.
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            Assert.False(IsShown(Dialog));
        }
        Assert.True(later.Local.IsInitialized);
        Assert.Equal(consent, later.Local.Consent);
    }

    [Fact]
    public void Keyboard_focus_answers_the_dialog_first_and_then_moves_through_the_menu()
    {
        var kit = new MenuKit(prefsFolder: prefsFolder).LoadMenu();
        Frames(1);
        Press(Key.Down);
        Assert.Equal("Yes Button", kit.Ui.FocusedButton!.Name);
        Press(Key.Right);
        Assert.Equal("No Button", kit.Ui.FocusedButton!.Name);
        Press(Key.Left);
        Press(Key.Return);
        Frames(1);
        Assert.False(IsShown(Dialog));
        Assert.True(kit.Local.Consent);

        // With the dialog gone, the first Down lands on the menu's Play Button, so focus no longer
        // stays with the answered dialog.
        Press(Key.Down);
        Assert.Equal("Play Button", kit.Ui.FocusedButton!.Name);
        Press(Key.Return);
        Assert.True(IsShown("Excavator Selection"));
    }
}
