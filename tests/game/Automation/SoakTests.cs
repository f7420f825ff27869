using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Automation;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Automation;

/// <summary>The soak's judge, over two small stand-in scenes under the game's scene names, each with one fault planted.</summary>
public sealed class SoakTests
{
    // Forty real seconds a level: longer than the watch waits with nothing to use.
    private const int Frames = 20 * 2400 + Monkey.MenuRestFrames + 1;

    // Each build of the level scene keeps this much more in memory, as a leak would.
    private static readonly List<byte[]> Leaked = [];

    [Theory]
    [InlineData("none", null)]
    [InlineData("error line", "an error line in the log: Test: planted")]
    [InlineData("NaN pose", "'Drifting Marker' has a NaN or infinite pose")]
    [InlineData("nothing to use", "nothing on screen could be used for 30 s of real time")]
    [InlineData("leak", "the managed heap grew to")]
    public void A_fault_stops_the_soak_with_what_went_wrong(string fault, string? failure)
    {
        ProcessState.ResetForTests();
        Leaked.Clear();
        SceneManager.Register(SceneNames.MainMenu, _ => WithAButton());
        SceneManager.Register(SceneNames.Level1, _ => Level(fault));
        SceneManager.LoadNow(SceneNames.MainMenu);
        var monkey = new Monkey(seed: 5, Frames);
        var watch = new SoakWatch(monkey);
        GameLoop.AddInputSystem(monkey);
        GameLoop.AddSystem(watch);

        // Ends at the first failure, so only the clean case has to play all the frames.
        for (var i = 0; i < Frames && watch.Failure is null; i++) GameLoop.Frame(1f / 60f);
        // Finish comes before the list is cleared, so the leaked arrays are still held while the
        // watch concludes.
        watch.Finish();
        Leaked.Clear();

        // With a fault planted but no failure reported, the null-conditional call yields null,
        // which Assert.True rejects, so a missed fault fails the test as well.
        if (failure is null) Assert.Null(watch.Failure);
        else Assert.True(watch.Failure?.Contains(failure, StringComparison.Ordinal), watch.Failure);
        Assert.StartsWith("monkey: seed 5, ", watch.Summary(), StringComparison.Ordinal);
    }

    private static void WithAButton()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        UiKit.Button("Button", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(200, 80), null, "Press");
    }

    private static void Level(string fault)
    {
        if (fault != "nothing to use") WithAButton();
        switch (fault)
        {
            case "error line":
                new SceneObject("Logger").AddComponent<LogsAnErrorLater>();
                break;
            case "NaN pose":
                new SceneObject("Drifting Marker").AddComponent<DriftsToNaN>();
                break;
            case "leak":
                // Runs on each build of the scene and adds 25 MiB that the static list keeps
                // reachable, so after four builds 100 MiB cannot be collected.
                Leaked.Add(new byte[25 * 1024 * 1024]);
                break;
        }
    }

    private sealed class DriftsToNaN : Component
    {
        /// <summary>
        /// Starting from zero, the first step gives float.MaxValue, which is still finite; the
        /// second overflows to infinity, and further steps leave it there.
        /// </summary>
        protected override void Update() => Transform.LocalPosition += new Vector3(0, float.MaxValue, 0);
    }

    private sealed class LogsAnErrorLater : Component
    {
        private int frames;

        protected override void Update()
        {
            // Incremented before the comparison, so the error is logged once per instance, on its
            // 50th update.
            if (++frames == 50) Log.Error("Test: planted");
        }
    }
}
