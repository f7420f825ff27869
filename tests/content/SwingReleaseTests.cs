using System.Numerics;
using DigSite.Content.Gameplay.Digging;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Content.Tests;

/// <summary>Letting go of a swing key in a real dig level: the house stops, and so does the view that frames it.</summary>
public sealed class SwingReleaseTests
{
    private static void Seconds(float s, float frame)
    {
        for (var t = 0f; t < s; t += frame) GameLoop.Frame(frame);
    }

    // A view that eased after the swinging bucket went on moving once the house had stopped, and read as
    // a swing that ran on after the key was let go.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Letting_go_of_the_swing_key_stops_the_house_and_the_view_at_any_frame_rate(int fps)
    {
        var frame = 1f / fps;
        ProcessState.ResetForTests();
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f, frame);
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f, frame);
        var hints = new List<CabInTheWayHint>();
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(hints, includeInactive: true);
        var house = hints[0].stop.joints[0];
        var view = Camera.Current(SceneManager.ActiveScene!, [])!.Transform;

        InputState.SetKey(Key.J, true);
        Seconds(1f, frame);
        var swung = house.LocalEulerAngles.Y;
        InputState.SetKey(Key.J, false);
        GameLoop.Frame(frame);
        Assert.True(swung > 300f && swung < 340f, $"a second of swing left turned the house to {swung:0.0}");
        // The key is read once more in the frame it goes up: at most one frame's step follows.
        var stopped = house.LocalEulerAngles.Y;
        Assert.InRange(swung - stopped, 0f, 0.6f * 60f / fps + 0.01f);

        Seconds(0.3f, frame);
        var settled = view.Position;
        Seconds(1f, frame);
        Assert.Equal(stopped, house.LocalEulerAngles.Y);
        Assert.True(Vector3.Distance(settled, view.Position) < 0.05f, $"the view drifted {Vector3.Distance(settled, view.Position):0.00} m after the swing stopped");
    }
}
