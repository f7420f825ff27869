/*
 * Tests how the menu gets its outside addresses from a JSON link file and what it does when that
 * file is missing or damaged. StartWithLinkFile writes a file into a folder of the test's own,
 * points LinkFile.PathOverride at it and loads the menu; the tests then click the link buttons and
 * compare what the recording link service was asked to open. Log lines starting with "Links: "
 * show how the file was judged and that it was read once. The last test loads the default file
 * directly, without a menu.
 */
using DigSite.Content.Menu;
using DigSite.Game.Ads;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class LinkFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "digsite-links-" + Guid.NewGuid().ToString("N"));

    public LinkFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The state is reset before the folder goes, so the log capture and other process state do not
    /// carry over to the next test. The delete relies on the constructor having created the folder,
    /// as it throws when the folder is missing.
    /// </summary>
    public void Dispose()
    {
        ProcessState.ResetForTests();
        Directory.Delete(folder, recursive: true);
    }

    private const string FromFile = "https://digsite.example.org/from-file/";

    /// <summary>
    /// Each field has a value of its own, so a button wired to the wrong field opens a visibly
    /// wrong address.
    /// </summary>
    private static readonly (string Field, string Value)[] GoodFields =
    [
        ("store_page", FromFile + "store"),
        ("more_games", FromFile + "more"),
        ("store_details", FromFile + "details?id="),
        ("privacy", FromFile + "privacy"),
        ("terms", FromFile + "terms"),
        ("website", FromFile + "site"),
        ("promoted_app", FromFile + "promo"),
        ("feedback_mail", "letters@digsite.example.org"),
    ];

    /// <summary>The good file with one field given another raw JSON value, or added when it is not one of the file's.</summary>
    private static string With(string field, string rawValue)
    {
        // The replacement goes in without quotes of its own, so a caller can pass a number such as
        // 7, or must quote a text itself. A name that is not among the good fields, such as
        // privacy_url, replaces nothing and is added at the end, giving a file that is complete
        // but has one field too many.
        var fields = new List<string>();
        foreach (var (name, value) in GoodFields) fields.Add($"\"{name}\": " + (name == field ? rawValue : $"\"{value}\""));
        if (Array.FindIndex(GoodFields, f => f.Field == field) < 0) fields.Add($"\"{field}\": {rawValue}");
        return "{\n  " + string.Join(",\n  ", fields) + "\n}\n";
    }

    private static string Without(string field)
    {
        var fields = new List<string>();
        foreach (var (name, value) in GoodFields) if (name != field) fields.Add($"\"{name}\": \"{value}\"");
        return "{\n  " + string.Join(",\n  ", fields) + "\n}\n";
    }

    /// <summary>
    /// No field has an empty name, so nothing is left out and all the good fields are written.
    /// </summary>
    private static string GoodFile => Without("");

    /// <summary>A first start of the app whose link file holds <paramref name="json"/> (or is missing, for null).</summary>
    private MenuKit StartWithLinkFile(string? json)
    {
        // The kit comes first because its constructor resets the process state, and the path
        // override must be set before the menu loads and reads the addresses.
        var kit = new MenuKit(new RecordingAds());
        var path = Path.Combine(folder, "links.json");
        if (json is not null) File.WriteAllText(path, json);
        LinkFile.PathOverride = path;
        kit.LoadMenu();
        // The consent dialog shows when its script starts.
        Frames(1);
        return kit;
    }

    /// <summary>
    /// Other parts of the app write to the same capture, so only the link reader's own lines are
    /// kept.
    /// </summary>
    private static List<string> LinkLogLines() => Log.Capture!.FindAll(l => l.StartsWith("Links: ", StringComparison.Ordinal));

    [Fact]
    public void The_addresses_of_the_link_file_reach_every_link_button_and_the_file_is_read_once()
    {
        var kit = StartWithLinkFile(GoodFile);
        const string dialog = ConsentDialog.ObjectName + "/" + ConsentDialog.DialogName + "/Panel/";
        Click(dialog + "Privacy Button");
        Click(dialog + "Terms Button");
        Click(dialog + "Yes Button");
        Click("Arrows");
        Seconds(0.5f);
        foreach (var b in new[] { "Rate Button", "More Games Button", "Privacy Button", "Website Button", "Feedback Button", MainMenuScreens.PromoIconName })
            Click("Drawer/" + b);
        AdsUtility.openRateApp();
        // The menu's second visit builds its buttons again from what the first read.
        kit.LoadMenu();

        // The order is that of the clicks: two from the consent dialog, six from the drawer, then
        // the direct call to openRateApp. That call appends the package id to the details address,
        // which is why that field ends in "id=".
        Assert.Equal(
        [
            FromFile + "privacy", FromFile + "terms",
            FromFile + "store", FromFile + "more", FromFile + "privacy", FromFile + "site",
            AdsUtility.FeedbackMailLink("letters@digsite.example.org"), FromFile + "promo",
            FromFile + "details?id=" + AppInfo.PackageId,
        ], kit.Links.Opened);
        // Index 6 is the feedback link, after two dialog links and four drawer links.
        Assert.StartsWith("mailto:letters@digsite.example.org?subject=", kit.Links.Opened[6], StringComparison.Ordinal);
        // The menu was loaded twice, so a single line shows that the second visit did not read the
        // file again.
        Assert.Equal("Links: addresses read from " + Path.Combine(folder, "links.json") + ".", Assert.Single(LinkLogLines()));
    }

    /// <summary>
    /// Each row pairs a file's content with a piece of the expected log line. Null stands for no
    /// file at all.
    /// </summary>
    public static TheoryData<string?, string> DamagedFiles => new()
    {
        { null, "there is no link file at" },
        { "{ \"store_page\": ", "is damaged (not valid JSON" },
        { "[\"https://digsite.example.org\"]", "the top level must be an object" },
        { Without("privacy"), "\"privacy\" is missing" },
        { With("privacy_url", "\"https://digsite.example.org/p\""), "unknown field \"privacy_url\"" },
        { With("privacy", "7"), "\"privacy\" must be a text" },
        { With("privacy", "\"javascript:alert(1)\""), "\"privacy\" must be an http or https address" },
        { With("website", "\"https://digsite.example.org/two words\""), "\"website\": the address holds a space" },
        { With("feedback_mail", "\"mailto:letters@digsite.example.org\""), "\"feedback_mail\" must be a bare mail address" },
        { With("store_details", "\"https://digsite.example.org/details?id=$(x)\""), "\"store_details\": the address holds the character '$'" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_missing_or_damaged_link_file_gives_the_built_in_addresses_and_says_why_in_one_log_line(string? json, string said)
    {
        var kit = StartWithLinkFile(json);
        Click(ConsentDialog.ObjectName + "/" + ConsentDialog.DialogName + "/Panel/No Button");
        Click("Arrows");
        Seconds(0.5f);
        Click("Drawer/Privacy Button");
        Click("Drawer/Rate Button");

        // The built-in addresses are expected even when these two fields were good in the file. A
        // bad website address, for example, leaves privacy and store_page intact, yet both buttons
        // open built-in links: one fault rejects the whole file.
        Assert.Equal([LinkAddresses.BuiltIn.Privacy, LinkAddresses.BuiltIn.StorePage], kit.Links.Opened);
        var line = Assert.Single(LinkLogLines());
        Assert.Contains(said, line, StringComparison.Ordinal);
        Assert.EndsWith("using the built-in placeholder addresses.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_link_file_reads_cleanly_and_the_built_in_addresses_all_sit_on_the_placeholder_domain()
    {
        // There is no MenuKit here to reset the state and start the log capture, so both are done
        // by hand before loading.
        ProcessState.ResetForTests();
        Log.Capture = [];
        var shipped = LinkFile.Load(LinkFile.DefaultPath);
        Assert.Equal("Links: addresses read from " + LinkFile.DefaultPath + ".", Assert.Single(Log.Capture));
        Assert.NotNull(shipped);

        var b = LinkAddresses.BuiltIn;
        foreach (var web in new[] { b.StorePage, b.MoreGames, b.StoreDetails, b.Privacy, b.Terms, b.Website, b.PromotedApp })
            Assert.Equal(LinkAddresses.PlaceholderDomain, new Uri(web).Host);
        // The mail address is no web address with a host to parse, so its domain is compared as
        // text.
        Assert.EndsWith("@" + LinkAddresses.PlaceholderDomain, b.FeedbackMail, StringComparison.Ordinal);
    }
}
