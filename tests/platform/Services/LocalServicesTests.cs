/*
 * Runs LocalServices.Install once on an empty temporary folder, then reads the outcome back
 * through the static service slots, the captured log and the files the services leave in that
 * folder.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Toasts;
using static DigSite.Platform.Tests.Services.ServiceTestKit;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Platform.Tests.Services;

public sealed class LocalServicesTests
{
    public LocalServicesTests() => FreshEngine();

    [Fact]
    public void Install_puts_every_service_in_place_writing_to_the_data_folder_and_reaching_no_desktop()
    {
        var folder = TempFolder();
        // Climbs five levels from the test output folder to reach the assets folder, so a
        // different output depth or project location breaks this path.
        var placements = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "ads", "placements.json");
        LocalServices.Install(folder, new LocalServiceOptions { PlacementsPath = placements });

        Assert.NotNull(Svc.Analytics);
        Assert.IsType<OverlayToast>(Svc.Toast);
        Assert.NotNull(Svc.Vibration);
        Assert.False(Svc.Urls!.Open("https://digsite.example.org"));
        // Matches a whole captured log line, not a part of it, so any change of wording fails
        // here.
        Assert.Contains("Links: https://digsite.example.org is not opened: this run does not reach the desktop.", Log.Capture!);
        Assert.Equal(0, Log.ErrorCount);

        var ads = Assert.IsType<LocalAdService>(Svc.Ads);
        Assert.NotEmpty(ads.Config.Placements);
        ads.Initialize(true);
        Assert.True(File.Exists(Path.Combine(folder, "ads.jsonl")));

        Svc.Notifications!.ScheduleRepeating(new(1, "DigSite", "Back to work!", 1000, 1000, "app_icon", "app_icon", default, true, true, true, "x"));
        Assert.Contains("recorded only", File.ReadAllText(Path.Combine(folder, "notifications.json")), StringComparison.Ordinal);
    }
}
