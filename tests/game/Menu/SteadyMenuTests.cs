using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class SteadyMenuTests
{
    [Fact]
    public void A_menu_left_open_with_its_banner_drawer_and_turning_preview_allocates_nothing_per_frame()
    {
        new MenuKit().Answered().LoadMenu();
        Click("Arrows");
        Seconds(3f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
