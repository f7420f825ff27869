using DigSite.Game.Automation;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

/// <summary>How a real level ends: its end view over the finished site, then the dialog with what was left.</summary>
public sealed class LevelEndTests
{
    // City 3 ends by tipping: the level's end view comes on a couple of seconds before the dialog, and
    // from its first frame no dump button stands over it; the dialog then tells the fuel the gauge showed.
    [Fact]
    public void The_end_view_shows_no_controls_and_the_dialog_tells_the_fuel_left()
    {
        var level = RealLevel.Load(GameMode.City, 3);
        GameLoop.AddSystem(new Autopilot { Engaged = true });
        var dump = RealLevel.Named("Dumper Controls");
        var scratch = new List<Camera>();
        var end = Clock.Time + 300f;
        var endViewSeen = false;
        while (!level.Gph.level_complete.ActiveSelf)
        {
            Assert.True(Clock.Time < end, "the autopilot never finished City 3");
            level.Frames(1);
            if (Camera.Current(SceneManager.ActiveScene!, scratch)?.SceneObject.Name != "Level Complete Camera") continue;
            endViewSeen = true;
            Assert.False(dump.ActiveInHierarchy, "the dump button stands over the level's end view");
        }
        Assert.True(endViewSeen, "the level ended without its end view");

        var fuel = level.Gph.fuelFactor;
        var texts = new List<Text>();
        level.Gph.level_complete.GetComponentsInChildren(texts, includeInactive: true);
        var line = texts.Single(t => t.SceneObject.Name == "Fuel Left");
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.InRange(fuel.LeftPercent, 50, 99);
        Assert.Equal($"Fuel left: {fuel.LeftPercent} %", line.Value);
    }
}
