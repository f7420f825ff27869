using System.Numerics;
using DigSite.Content.World.Offroad;

namespace DigSite.Content.Tests;

/// <summary>The concrete plant's yard as trucks cross it from the North Track to the Cliff Road.</summary>
public sealed class PlantYardTests
{
    // The yard lay 2.4 m above the North Track's end, and the step between them stalled loaded trucks;
    // the Cliff Road leaves it from the same level.
    [Theory]
    [InlineData("North Track", true)]
    [InlineData("Cliff Road", false)]
    public void The_ground_runs_on_level_from_the_track_into_the_yard(string name, bool atEnd)
    {
        var g = OffroadTerrain.Shared;
        var track = OffroadPlan.Track(name);
        var end = atEnd ? track.PointAt(track.Length) : track.PointAt(0);
        var inward = atEnd ? end - track.PointAt(track.Length - 4f) : end - track.PointAt(4f);
        var ahead = Vector2.Normalize(new Vector2(inward.X, inward.Z));
        var side = new Vector2(ahead.Y, -ahead.X);
        for (var across = -3f; across <= 3f; across += 3f)
            for (var along = -10f; along < 15f; along += 1f)
            {
                var a = new Vector2(end.X, end.Z) + side * across + ahead * along;
                var b = a + ahead;
                var grade = MathF.Abs(g.SurfaceHeightAt(b.X, b.Y) - g.SurfaceHeightAt(a.X, a.Y));
                Assert.True(grade < 0.15f, $"{name}: the ground at ({a.X:0}, {a.Y:0}) rises {grade * 100:0} % toward the yard");
            }
    }

    // Drivers cut straight across the yard from the North Track to the Cliff Road, from the track's last
    // bend or from its end; the site office used to stand on that line and two players drove into it.
    [Fact]
    public void The_site_office_stands_clear_of_the_lines_across_the_yard()
    {
        var office = OffroadStructures.Named("Plant Office");
        var north = OffroadPlan.Track("North Track");
        var exit = Flat(OffroadPlan.Track("Cliff Road").PointAt(0));
        foreach (var from in new[] { Flat(north.PointAt(north.Length - 30f)), Flat(north.PointAt(north.Length)) })
        {
            var clear = Clearance(office, from, exit);
            Assert.True(clear >= 6f, $"the office stands {clear:0.0} m from the line ({from.X:0}, {from.Y:0}) to ({exit.X:0}, {exit.Y:0})");
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The least distance from the segment to the structure's footprint, sampled every half metre.</summary>
    private static float Clearance(Structure s, Vector2 a, Vector2 b)
    {
        var best = float.MaxValue;
        var steps = (int)(Vector2.Distance(a, b) / 0.5f);
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            best = MathF.Min(best, Vector2.Distance(p, Vector2.Clamp(p, s.Min, s.Max)));
        }
        return best;
    }
}
