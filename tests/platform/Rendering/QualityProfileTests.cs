/*
 * Ties the fog of each quality level to its draw distance, and checks that lower levels see less
 * far and that render settings follow a changed quality without a reload.
 */
using DigSite.Platform.Rendering;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Tests.Rendering;

public sealed class QualityProfileTests : IDisposable
{
    /// <summary>
    /// Settings is shared static state, so the quality set by a test must not reach the next one.
    /// </summary>
    public void Dispose() => Settings.OpenInMemory();

    [Theory]
    [InlineData(PictureQuality.High, 0.001f)]
    [InlineData(PictureQuality.Medium, 0.001f)]
    [InlineData(PictureQuality.Low, 0.001f)]
    [InlineData(PictureQuality.Low, 0.02f)]
    public void Fog_hides_the_edge_of_the_draw_distance_and_never_thins_the_scenes_own(PictureQuality quality, float sceneDensity)
    {
        var profile = QualityProfile.For(quality);
        var density = profile.FogDensity(sceneDensity);

        Assert.True(density >= sceneDensity);
        // Share of the surface colour left by squared exponential fog at the far edge. A density
        // times distance of 2, for example, leaves exp(-4), about 2 percent.
        var atEdge = MathF.Exp(-MathF.Pow(density * profile.DrawDistance, 2));
        Assert.True(atEdge <= profile.EdgeVisibility + 1e-4f, $"{quality}: {atEdge} of the surface left at {profile.DrawDistance} m");
        if (quality == PictureQuality.High) Assert.Equal(sceneDensity, density);
    }

    [Fact]
    public void Lower_qualities_draw_less_far_and_the_detail_factor_follows_the_setting_at_once()
    {
        Assert.True(QualityProfile.Low.DrawDistance < QualityProfile.Medium.DrawDistance);
        Assert.True(QualityProfile.Medium.DrawDistance < QualityProfile.High.DrawDistance);

        Settings.Quality = PictureQuality.High;
        Assert.Equal(1f, RenderSettings.DetailDistanceScale);
        Settings.Quality = PictureQuality.Low;
        Assert.Equal(QualityProfile.Low.DetailDistanceScale, RenderSettings.DetailDistanceScale);
        Assert.True(RenderSettings.DetailDistanceScale < 1f);
    }
}
