/*
 * Follows the consent dialog from the first start to later ones. BuildMenu makes a script with an
 * inactive dialog below it, StartMenu loads that scene and runs one frame, and the tests then
 * answer or look at what started by itself. The stored preferences carry the answer from one start
 * to the next, so tests of a later start write them before loading the menu.
 */
using DigSite.Game.Ads;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using static DigSite.Game.Tests.Ads.AdsTestKit;

namespace DigSite.Game.Tests.Ads;

public sealed class ConsentScriptTests
{
    private readonly AdsTestKit kit;
    private ConsentScript consent = null!;
    private SceneObject dialog = null!;

    public ConsentScriptTests() => kit = new AdsTestKit(BuildMenu);

    /// <summary>
    /// Runs on each menu load and points both fields at the new objects; before StartMenu they are
    /// null. The terms address is set and the privacy address left out, so both ways of finding an
    /// address are used.
    /// </summary>
    private void BuildMenu()
    {
        var root = new SceneObject("Consent");
        consent = root.AddComponent(new ConsentScript { TermConditionsLink = "https://digsite.example.org/terms" });
        dialog = new SceneObject("Dialog", root.Transform, active: false);
    }

    private void StartMenu()
    {
        kit.LoadMenu();
        Frames(1);
    }

    [Fact]
    public void The_first_start_shows_the_dialog_and_waits_for_an_answer()
    {
        StartMenu();
        Frames(5);
        Assert.True(dialog.ActiveSelf);
        Assert.Empty(kit.Ads.Journal.Calls);
        consent.openPrivacyPolicy();
        consent.openTermPolicy();
        // The scene gave no privacy address: the link file's stands in.
        Assert.Equal([LinkFile.Current.Privacy, "https://digsite.example.org/terms"], kit.Links.Opened);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_answer_is_stored_with_its_value_and_starts_the_service_with_it(bool yes, int storedAnswer)
    {
        StartMenu();
        if (yes) consent.Yes();
        else consent.No();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.ConsentAccepted));
        // The default of -1 tells a stored refusal, 0, from an answer that was never written.
        Assert.Equal(storedAnswer, Prefs.GetInt(ConsentScript.ConsentGivenKey, -1));
        Assert.False(dialog.ActiveSelf);
        Assert.NotNull(AdsUtility.banner_mainmenu);
        // The banner views exist as soon as the answer is given, but the service needs a frame to
        // become ready before a banner and a video load are requested.
        Frames(1);
        Assert.Equal(yes, kit.Ads.Consent);
        Assert.Equal(0, AdsUtility.banner_mainmenu!.ShownPlacement);
        Assert.Equal([4], kit.Requested("rewarded_load"));
    }

    /// <summary>
    /// In the null case the dialog counts as answered but no answer is stored, and the service must
    /// then start without consent.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void A_later_start_skips_the_dialog_and_starts_the_service_with_the_stored_answer(int? storedAnswer, bool expected)
    {
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        if (storedAnswer is { } a) Prefs.SetInt(ConsentScript.ConsentGivenKey, a);
        StartMenu();
        Frames(1);
        Assert.False(dialog.ActiveSelf);
        Assert.True(kit.Ads.IsInitialized);
        Assert.Equal(expected, kit.Ads.Consent);
        Assert.Equal(0, AdsUtility.banner_mainmenu!.ShownPlacement);
    }

    [Fact]
    public void A_menu_visited_again_starts_nothing_twice()
    {
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        Prefs.SetInt(ConsentScript.ConsentGivenKey, 1);
        StartMenu();
        SceneManager.LoadScene("Level1");
        Frames(2);
        // Coming back builds a new ConsentScript, so what prevents a second start has to outlive
        // the scene.
        SceneManager.LoadScene("Main_Menu");
        Frames(3);
        Assert.Equal([4], kit.Requested("rewarded_load"));
        Assert.Single(kit.Requested("banner"));
    }
}
