using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Animation;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class HintTests : IDisposable
{
    public void Dispose() => ProcessState.ResetForTests();

    // The dump hint asks for the tip; once the bed rises it has nothing left to ask.
    [Fact]
    public void The_dump_hint_goes_once_the_bed_rises()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        var hint = RealLevel.Named("Dump Hint");
        hint.GetComponent<AnimationPlayer>()!.Enabled = true;
        level.Frames(2);
        Assert.Equal(1f, hint.GetComponent<Text>()!.Color.A);

        level.Gph.vcsHnadler.dumperTruck_Controller();
        level.Frames(2);
        Assert.Equal(0f, hint.GetComponent<Text>()!.Color.A);
    }
}
