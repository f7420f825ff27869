/*
 * Measures the managed bytes that the test thread allocates over 200 menu frames, once idle and
 * once with a moving pointer, and expects exactly zero.
 */
using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class SteadyMenuTests
{
    [Fact]
    public void A_menu_left_open_with_its_banner_drawer_and_turning_preview_allocates_nothing_per_frame()
    {
        new MenuKit().Answered().LoadMenu();
        Click("Arrows");
        // Lets the drawer finish and one-time allocations happen before the first reading.
        Seconds(3f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Moving_the_pointer_over_an_excavator_card_allocates_nothing_per_frame()
    {
        var kit = new MenuKit(QuietInterstitials()).Answered().LoadMenu();
        Click("Play Button");
        Hover("Card 2");
        Seconds(3f);
        var rect = Active("Card 2").GetComponent<UIRect>()!;
        var middle = UILayout.CanvasToScreen(UILayout.Resolve(rect, UILayout.CanvasSize(InputState.ScreenSize)).Center, InputState.ScreenSize);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 200; f++)
        {
            // The offsets move the pointer every frame but keep it within 39 by 29 pixels of the
            // card's middle: frame 45 gives (5, 15).
            InputState.SetPointer(middle + new Vector2(f % 40, f % 30), false);
            Frames(1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the hover really reached Card 2, so the zero was not measured on an idle
        // menu.
        Assert.Equal(2, kit.Menu.CurrentExcavator);
    }
}
