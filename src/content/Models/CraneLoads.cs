using System.Numerics;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The building parts the crane lifts: concrete floor boards and roof-tile panels. A part looks the same
/// waiting on its stack, hanging from the hook and set in place; a hint draws it as a see-through ghost
/// with an outline. Every part's origin is the middle of its underside.
/// </summary>
public static class CraneLoads
{
    /// <summary>One floor board: four of them close the house's 12 × 10 m upper floor.</summary>
    public static readonly Vector3 BoardSize = new(6f, 0.3f, 5f);

    /// <summary>One roof-tile panel, laid on the finished floor in the same four places.</summary>
    public static readonly Vector3 TilePanelSize = new(6f, 0.4f, 5f);

    public static readonly Color TileRed = Color.FromHex("#B5523B");

    /// <summary>How see-through a hint's ghost is.</summary>
    public const float GhostAlpha = 0.4f;

    /// <summary>Where the lifting chains meet a part's top: inset from its corners.</summary>
    public static readonly Vector2 LiftPoints = new(2.4f, 1.9f);

    public static Mesh Board => SharedMeshes.Get("Crane Board", b => AddBoard(b, Matrix4x4.Identity, 1f));
    public static Mesh Tiles => SharedMeshes.Get("Crane Tiles", b => AddTiles(b, Matrix4x4.Identity, 1f));
    public static Mesh BoardGhost => SharedMeshes.Get("Crane Board Ghost", b => AddBoard(b, Matrix4x4.Identity, GhostAlpha));
    public static Mesh TilesGhost => SharedMeshes.Get("Crane Tiles Ghost", b => AddTiles(b, Matrix4x4.Identity, GhostAlpha));

    public static void AddBoard(MeshBuilder b, Matrix4x4 at, float alpha)
    {
        var s = BoardSize;
        b.AddBox(MeshBuilder.At(0, s.Y / 2, 0) * at, s, Concrete.WithAlpha(alpha), 0.03f);
        if (alpha < 1f) return;
        // Cast-in lifting eyes where the chains take the board.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                b.AddBox(MeshBuilder.At(sx * LiftPoints.X, s.Y + 0.04f, sz * LiftPoints.Y) * at, new Vector3(0.16f, 0.08f, 0.16f), Steel);
    }

    public static void AddTiles(MeshBuilder b, Matrix4x4 at, float alpha)
    {
        var s = TilePanelSize;
        const float batten = 0.12f;
        b.AddBox(MeshBuilder.At(0, batten / 2, 0) * at, new Vector3(s.X, batten, s.Z), Bark.WithAlpha(alpha));
        // Overlapping courses of tiles across the panel, every other one a shade darker.
        const int courses = 8;
        var course = s.Z / courses;
        for (var k = 0; k < courses; k++)
        {
            var colour = (k % 2 == 0 ? TileRed : TileRed.Scaled(0.88f)).WithAlpha(alpha);
            b.AddBox(MeshBuilder.At(0, batten + (s.Y - batten) / 2, -s.Z / 2 + course * (k + 0.5f)) * at,
                new Vector3(s.X - 0.1f, s.Y - batten, course * 0.96f), colour, 0.04f);
        }
    }

    /// <summary>The twelve edges of a part's box as thin bars: a hint's outline, which pulses.</summary>
    public static Mesh Outline(Vector3 size) => SharedMeshes.Get($"Crane Hint Outline {size}", b =>
    {
        const float bar = 0.08f;
        var h = size / 2;
        foreach (var sy in new[] { 0f, size.Y })
        {
            foreach (var sz in new[] { -h.Z, h.Z })
                b.AddBox(MeshBuilder.At(0, sy, sz), new Vector3(size.X + bar, bar, bar), MachineYellow);
            foreach (var sx in new[] { -h.X, h.X })
                b.AddBox(MeshBuilder.At(sx, sy, 0), new Vector3(bar, bar, size.Z + bar), MachineYellow);
        }
        foreach (var sx in new[] { -h.X, h.X })
            foreach (var sz in new[] { -h.Z, h.Z })
                b.AddBox(MeshBuilder.At(sx, h.Y, sz), new Vector3(bar, size.Y, bar), MachineYellow);
    });

    /// <summary>The chains from the hook's spreader down to a carried part's lifting points.</summary>
    public static void AddChains(MeshBuilder b, float partHeight, float length)
    {
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                b.AddBox(MeshBuilder.At(sx * LiftPoints.X, partHeight + length / 2, sz * LiftPoints.Y), new Vector3(0.05f, length, 0.05f), Steel);
    }
}
