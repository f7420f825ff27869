using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Game.Play;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Storage;

namespace DigSite.Desktop.Tests;

/// <summary>A data folder the game cannot write never ends the game or strands the player.</summary>
public sealed class DataFolderFailureTests : HeadlessFixture
{
    [Fact]
    public void A_level_completes_and_tells_the_player_once_when_progress_cannot_be_saved()
    {
        // A folder standing where the temporary file goes: no save can write, whoever runs the game.
        Directory.CreateDirectory(Path.Combine(DataDir, Prefs.FileName + Prefs.TemporarySuffix));

        var code = RunHeadless("--level city:1 --autopilot");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf);
        var toasts = ((OverlayToast)Services.Toast!).Shown;
        Assert.Single(toasts, t => t.StartsWith(Prefs.SaveFailedToast, StringComparison.Ordinal));
        Assert.Single(ReadLog().Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(DataDir, Prefs.FileName)));
    }

    [Fact]
    public void A_full_disk_still_starts_and_plays_the_game_with_the_log_on_the_console()
    {
        if (!File.Exists("/dev/full")) return;
        // Every file the game writes points at /dev/full, which fails every write as a full disk does.
        foreach (var name in new[] { GameBootstrap.LogFileName, FileAnalytics.FileName, Prefs.FileName + Prefs.TemporarySuffix })
            File.CreateSymbolicLink(Path.Combine(DataDir, name), "/dev/full");
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        int code;
        try
        {
            code = RunHeadless("--level city:1 --autopilot");
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(ExitCodes.Ok, code);
        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf);
        var lines = console.ToString().Split('\n');
        Assert.StartsWith($"Log: {Path.Combine(DataDir, GameBootstrap.LogFileName)} cannot be written", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.StartsWith("Toast: " + Prefs.SaveFailedToast, StringComparison.Ordinal));
    }
}
