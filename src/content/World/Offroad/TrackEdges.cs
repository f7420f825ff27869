using System.Numerics;

namespace DigSite.Content.World.Offroad;

/// <summary>One straight piece of barrier along a track's edge, on the ground at both ends.</summary>
/// <param name="Drop">The ground beyond falls away (a fill or the cliff) rather than rising (a cut bank).</param>
public readonly record struct EdgeBarrier(Vector3 From, Vector3 To, bool Drop);

/// <summary>
/// Where a track's edge needs a barrier: wherever the ground just beyond the flat bed rises or falls so
/// steeply that a machine running wide would climb the bank on its momentum or go over the drop, and
/// along the outside of every bend a loaded truck takes fast, where one that runs wide would leave the
/// road for the grass and trees. Found from the carved ground and the line itself, so junctions (flat,
/// another track's bed) and yards get none.
/// </summary>
public static class TrackEdges
{
    /// <summary>How far inside the bed's edge the barriers stand, on flat ground.</summary>
    public const float Inset = 0.6f;

    /// <summary>Longest straight piece; a bend is followed in pieces no longer than this.</summary>
    public const float PieceLength = 4f;

    /// <summary>Average slope from the bed's edge (rise per metre) above which the ground beside is a wall or a drop.</summary>
    public const float SteepSlope = 0.5f;

    /// <summary>Height below which a steep step beside the bed is only a bump.</summary>
    public const float LowestStep = 1.2f;

    /// <summary>
    /// A bend turning at least this many degrees per metre (a radius under some 190 m) is railed on its
    /// outside: at a truck's top speed it needs a steady hand on the steering, and a player who is late
    /// turning in runs wide.
    /// </summary>
    public const float FastBendTurn = 0.3f;

    /// <summary>How far before and after a fast bend its outside rail reaches, so that a truck that runs wide at its start is held too.</summary>
    public const float BendLead = 24f;

    /// <summary>A gap shorter than this between two railed stretches of one side is closed: it is no way off the road, only a post to hit.</summary>
    public const float ShortestGap = 16f;

    /// <summary>How far out from the bed a rail's end is turned, metres.</summary>
    public const float EndFlare = 4f;

    /// <summary>Over how many metres of its length a rail turns out to its end.</summary>
    public const float EndFlareLength = 16f;

    /// <summary>Samples either side over which a bend's turn is measured.</summary>
    private const int TurnSpan = 4;

    /// <summary>How far beyond the bed's edge the ground is looked at.</summary>
    private static readonly float[] Probes = [2f, 3f, 4.5f, 6f];

    /// <summary>A track's ends run into a yard or another track: they are left open.</summary>
    private const float OpenEnds = 8f;

    public static List<EdgeBarrier> Along(OffroadTerrain terrain)
    {
        var barriers = new List<EdgeBarrier>();
        foreach (var track in terrain.Tracks)
            for (var side = -1; side <= 1; side += 2) AlongSide(terrain, track, side, barriers);
        return barriers;
    }

    private static void AlongSide(OffroadTerrain terrain, TerrainTrack track, int side, List<EdgeBarrier> barriers)
    {
        var n = track.Points.Count;
        var kind = new int[n];
        var bend = new bool[n];
        for (var i = 0; i < n; i++)
        {
            kind[i] = Edge(terrain, track, i, side);
            // A right-hand bend (turning positive) runs wide to the left.
            var turn = TurnPerMetre(track, i);
            bend[i] = kind[i] == 0 && MathF.Abs(turn) >= FastBendTurn && MathF.Sign(turn) == -side;
        }
        // Start and end each stretch a piece early, so a machine cannot slip round its end; a bend's rail
        // further, from before the bend to after it.
        var reach = (int)(PieceLength / TerrainTrack.SampleStep);
        var lead = (int)(BendLead / TerrainTrack.SampleStep);
        var wanted = new int[n];
        for (var i = 0; i < n; i++)
        {
            if (kind[i] == 0 && !bend[i]) continue;
            var railed = bend[i] ? -1 : kind[i];
            var spread = bend[i] ? lead : reach;
            for (var k = Math.Max(0, i - spread); k <= Math.Min(n - 1, i + spread); k++) if (wanted[k] == 0) wanted[k] = railed;
        }
        CloseShortGaps(wanted, (int)(ShortestGap / TerrainTrack.SampleStep));
        for (var i = 0; i < n; i++)
            if (TerrainTrack.SampleStep * i < OpenEnds || TerrainTrack.SampleStep * (n - 1 - i) < OpenEnds || Excluded(terrain, track, i, side)) wanted[i] = 0;

        for (var s = 0; s < n;)
        {
            if (wanted[s] == 0) { s++; continue; }
            var e = s;
            while (e + 1 < n && wanted[e + 1] == wanted[s]) e++;
            for (var k = s; k < e; k += reach)
            {
                var to = Math.Min(k + reach, e);
                barriers.Add(new EdgeBarrier(Foot(terrain, track, k, side, Flare(k, s, e)), Foot(terrain, track, to, side, Flare(to, s, e)), wanted[s] < 0));
            }
            s = e + 1;
        }
    }

    private static void CloseShortGaps(int[] wanted, int shortest)
    {
        for (var i = 1; i < wanted.Length; i++)
        {
            if (wanted[i] != 0 || wanted[i - 1] == 0) continue;
            var e = i;
            while (e < wanted.Length && wanted[e] == 0) e++;
            if (e < wanted.Length && e - i < shortest && wanted[e] == wanted[i - 1])
                for (var k = i; k < e; k++) wanted[k] = wanted[i - 1];
            i = e;
        }
    }

    /// <summary>How fast the line turns at a sample, degrees per metre; positive turning right.</summary>
    private static float TurnPerMetre(TerrainTrack track, int i)
    {
        var pts = track.Points;
        if (i < TurnSpan || i + TurnSpan >= pts.Count) return 0f;
        var a = pts[i] - pts[i - TurnSpan];
        var b = pts[i + TurnSpan] - pts[i];
        // Positive turning right in the engine's frame (+X right of +Z).
        var turn = MathF.Atan2(a.Y * b.X - a.X * b.Y, Vector2.Dot(a, b)) * 180f / MathF.PI;
        return turn / (TurnSpan * TerrainTrack.SampleStep);
    }

    /// <summary>−1 where the ground beyond the edge falls steeply, +1 where it rises steeply, 0 where it is gentle.</summary>
    private static int Edge(OffroadTerrain terrain, TerrainTrack track, int i, int side)
    {
        var bed = track.Heights[i];
        var edge = 0;
        foreach (var probe in Probes)
        {
            var p = Across(track, i, side, track.BedHalfWidth(i, side) + probe);
            var step = terrain.HeightAt(p.X, p.Y) - bed;
            if (MathF.Abs(step) < LowestStep || MathF.Abs(step) < SteepSlope * probe) continue;
            // A drop beyond a low cut is still a drop.
            if (step < 0f) return -1;
            edge = 1;
        }
        return edge;
    }

    /// <summary>Beside a yard or where another track's bed meets this one the edge stays open.</summary>
    private static bool Excluded(OffroadTerrain terrain, TerrainTrack track, int i, int side)
    {
        var p = Across(track, i, side, track.BedHalfWidth(i, side) - Inset);
        foreach (var pad in OffroadPlan.Pads)
            if (Vector2.Distance(p, pad.Centre) < pad.Radius + pad.Blend * 0.5f) return true;
        var beyond = Across(track, i, side, track.BedHalfWidth(i, side) + 3f);
        foreach (var other in terrain.Tracks)
        {
            if (other == track) continue;
            if (other.Nearest(beyond.X, beyond.Y, out _, out _, out _) < TerrainTrack.FlatHalfWidth + 4f) return true;
        }
        return false;
    }

    /// <summary>
    /// How far a rail's foot at sample <paramref name="i"/> is turned out, away from the road, in a stretch
    /// from <paramref name="s"/> to <paramref name="e"/>: a square end standing in the bed stops a truck
    /// that runs along the edge dead, or throws it over; a turned-out end meets it at a slant and lets it
    /// slide off along the rail or past it.
    /// </summary>
    private static float Flare(int i, int s, int e)
    {
        var fromEnd = Math.Min(i - s, e - i) * TerrainTrack.SampleStep;
        return EndFlare * Math.Clamp(1f - fromEnd / EndFlareLength, 0f, 1f);
    }

    private static Vector3 Foot(OffroadTerrain terrain, TerrainTrack track, int i, int side, float flare)
    {
        var p = Across(track, i, side, track.BedHalfWidth(i, side) - Inset + flare);
        return new Vector3(p.X, terrain.SurfaceHeightAt(p.X, p.Y), p.Y);
    }

    /// <summary>The point <paramref name="distance"/> metres to one side of the centre line at sample <paramref name="i"/> (+1 right of the drawing direction).</summary>
    private static Vector2 Across(TerrainTrack track, int i, int side, float distance)
    {
        var pts = track.Points;
        var a = pts[Math.Max(0, i - 1)];
        var b = pts[Math.Min(pts.Count - 1, i + 1)];
        var heading = Vector2.Normalize(b - a);
        var right = new Vector2(heading.Y, -heading.X);
        return pts[i] + right * (side * distance);
    }
}
