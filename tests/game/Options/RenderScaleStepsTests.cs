/*
 * Checks that a step of the render scale lands on the next quarter in the given direction and
 * stops at 0.5 and 1; a value between quarters, such as 0.8, goes to 0.75 or 1.
 */
using DigSite.Game.Options;

namespace DigSite.Game.Tests.Options;

public sealed class RenderScaleStepsTests
{
    [Theory]
    [InlineData(1f, +1, 1f)]
    [InlineData(1f, -1, 0.75f)]
    [InlineData(0.75f, -1, 0.5f)]
    [InlineData(0.5f, -1, 0.5f)]
    [InlineData(0.5f, +1, 0.75f)]
    [InlineData(0.8f, -1, 0.75f)]
    [InlineData(0.8f, +1, 1f)]
    public void The_render_scale_goes_by_quarters_between_half_and_full(float from, int direction, float expected) =>
        Assert.Equal(expected, SettingsScreen.NextRenderScale(from, direction));
}
