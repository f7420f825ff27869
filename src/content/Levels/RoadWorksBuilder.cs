using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Levels;

/// <summary>
/// The road works of the roller and painter levels, laid on the road so that they follow its slope and
/// bends: fresh tar patches with their rolled copies, and stretches chalked for paint with their painted
/// road markings.
/// </summary>
public sealed class RoadWorksBuilder(WorldMaterials materials, IGroundSurface ground)
{
    /// <summary>How far the rolled tar and the markings sit above the road, so that they draw over it.</summary>
    private const float SurfaceLift = 0.1f;

    /// <summary>Fresh tar lies thicker, in lumps, until the drum presses it down to the rolled surface.</summary>
    private const float FreshTarLift = 0.16f;
    private const float FreshTarLumps = 0.05f;

    /// <summary>Height of the arrow over each piece of work still to do.</summary>
    private const float WorkMarkerHeight = 4.5f;

    private const float MarkingLift = 0.12f;
    private const float DashLength = 3f;
    private const float LineWidth = 0.22f;

    private static readonly Color FreshTar = Color.FromHex("#17181B");
    private static readonly Color FreshTarSheen = Color.FromHex("#3C4552");
    private static readonly Color RolledTar = Color.FromHex("#4A4D52");
    private static readonly Color RolledTarPass = Color.FromHex("#525559");
    private static readonly Color Chalk = Color.FromHex("#C9C6BD");

    /// <summary>
    /// A fresh tar patch tagged for the roller, with its trigger and an arrow over it, and its rolled copy
    /// (hidden), which goes into <paramref name="rolled"/>.
    /// </summary>
    public SceneObject TarPatch(Transform parent, FeatureData f, int number, List<SceneObject> rolled)
    {
        var patch = Strip(parent, f.Name ?? $"Tar Patch {number}", f, b => FreshTarMesh(b, f, number));
        patch.Tag = SceneTags.TarPatch;
        LevelObjectBuilder.Trigger(patch, new Vector3(f.Size.X, 1.5f, f.Size.Z)).Center = new Vector3(0, 0.25f, 0);
        WorkMarker(patch.Transform, Vector3.Zero);
        var flat = Strip(parent, $"Rolled Patch {number}", f, b => RolledTarMesh(b, f));
        flat.SetActive(false);
        rolled.Add(flat);
        return patch;
    }

    /// <summary>
    /// A stretch to paint: chalk marks where the paint goes, its trigger, its painted markings as its
    /// first child (hidden) and an arrow over its start as its second.
    /// </summary>
    public SceneObject PaintStretch(Transform parent, FeatureData f)
    {
        var yellow = f.Paint == "yellow";
        var stretch = Strip(parent, f.Name ?? "Road Stretch", f, b => Markings(b, f, yellow, Chalk, width: 0.1f));
        var painted = Strip(stretch.Transform, "Painted", f, b => Markings(b, f, yellow, yellow ? LineYellow : LineWhite, LineWidth));
        painted.SetActive(false);
        LevelObjectBuilder.Trigger(stretch, new Vector3(f.Size.X, 2f, f.Length)).Center = new Vector3(0, 0.5f, 0);
        WorkMarker(stretch.Transform, Vector3.Zero);
        return stretch;
    }

    /// <summary>An object at the feature's pose whose mesh is built in its own frame.</summary>
    private SceneObject Strip(Transform parent, string name, FeatureData f, Action<StripBuilder> build)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        Matrix4x4.Invert(o.Transform.WorldMatrix, out var toLocal);
        var b = new StripBuilder(ground, f, toLocal);
        build(b);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Mesh.ToMesh(name);
        r.Material = materials.Opaque;
        return o;
    }

    private void WorkMarker(Transform parent, Vector3 at)
    {
        var marker = ModelKit.MeshChild(null, parent, parent.SceneObject.Name + " Marker", MissionMeshes.MarkerArrow, materials.Marker, at + new Vector3(0, WorkMarkerHeight, 0));
        marker.AddComponent<MarkerSpin>();
    }

    // Fresh tar: lumpy and black, with wet highlights where the lumps catch the light.
    private static void FreshTarMesh(StripBuilder b, FeatureData f, int seed)
    {
        const float step = 0.8f;
        var length = f.Size.Z;
        var width = f.Size.X;
        var along = Math.Max(2, (int)MathF.Ceiling(length / step));
        var across = Math.Max(2, (int)MathF.Ceiling(width / step));
        float Lift(int i, int j)
        {
            // The edges run out thin onto the road; the middle stands proud.
            var edge = i == 0 || j == 0 || i == along || j == across ? 0.45f : 1f;
            return FreshTarLift * edge + FreshTarLumps * (MeshBuilder.Hash01(seed * 7919 + i * 131 + j) - 0.5f);
        }
        for (var i = 0; i < along; i++)
            for (var j = 0; j < across; j++)
            {
                float a0 = -length / 2 + i * length / along, a1 = a0 + length / along;
                float c0 = -width / 2 + j * width / across, c1 = c0 + width / across;
                var p00 = b.Point(a0, c0, Lift(i, j));
                var p01 = b.Point(a0, c1, Lift(i, j + 1));
                var p10 = b.Point(a1, c0, Lift(i + 1, j));
                var p11 = b.Point(a1, c1, Lift(i + 1, j + 1));
                var shine = MeshBuilder.Hash01(seed * 104729 + i * 17 + j * 3);
                b.Mesh.AddTriangle(p00, p10, p11, Color.Lerp(FreshTar, FreshTarSheen, shine > 0.72f ? shine : 0.1f));
                b.Mesh.AddTriangle(p00, p11, p01, Color.Lerp(FreshTar, FreshTarSheen, shine < 0.2f ? 0.8f : 0.05f));
            }
    }

    // Rolled tar: flat and matte, with the faint lanes of the drum's passes.
    private static void RolledTarMesh(StripBuilder b, FeatureData f)
    {
        var passes = Math.Max(1, (int)MathF.Round(f.Size.X / RoadRollerModel.DrumWidth * 1.5f));
        var w = f.Size.X / passes;
        for (var k = 0; k < passes; k++)
            b.Band(-f.Size.Z / 2, f.Size.Z / 2, -f.Size.X / 2 + k * w, -f.Size.X / 2 + (k + 1) * w, SurfaceLift, k % 2 == 0 ? RolledTar : RolledTarPass);
    }

    // White stretches are a dashed lane line, yellow ones a solid double line.
    private static void Markings(StripBuilder b, FeatureData f, bool yellow, Color color, float width)
    {
        var half = f.Length / 2;
        if (yellow)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var middle = side * width * 1.2f;
                b.Band(-half, half, middle - width / 2, middle + width / 2, MarkingLift, color);
            }
            return;
        }
        for (var a = -half; a < half; a += 2 * DashLength)
            b.Band(a, MathF.Min(a + DashLength, half), -width / 2, width / 2, MarkingLift, color);
    }

    /// <summary>Builds a mesh on the road under a feature, in the feature object's frame.</summary>
    private sealed class StripBuilder(IGroundSurface ground, FeatureData f, Matrix4x4 toLocal)
    {
        private const float Step = 2f;

        public MeshBuilder Mesh { get; } = new();

        /// <summary>A point on the road, given along and across the feature's centre line and a lift.</summary>
        public Vector3 Point(float along, float across, float lift)
        {
            Vector3 world;
            if (f.Pose.Place.Track is { } track && ground.TryTrackPoint(track, f.Pose.Place.Along + along, f.Pose.Place.Offset + across, out var p, out _))
            {
                world = p;
            }
            else
            {
                var centre = ground.Resolve(f.Pose.Place);
                world = centre + Vector3.Transform(new Vector3(across, 0, along), ground.RotationOf(f.Pose));
                world.Y = ground.HeightAt(world.X, world.Z);
            }
            return Vector3.Transform(world + new Vector3(0, lift, 0), toLocal);
        }

        /// <summary>A flat band along the centre line, cut into short pieces so that it bends with the road.</summary>
        public void Band(float from, float to, float left, float right, float lift, Color color)
        {
            var pieces = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
            for (var s = 0; s < pieces; s++)
            {
                var a0 = from + s * (to - from) / pieces;
                var a1 = a0 + (to - from) / pieces;
                var l0 = Point(a0, left, lift);
                var r0 = Point(a0, right, lift);
                var l1 = Point(a1, left, lift);
                var r1 = Point(a1, right, lift);
                Mesh.AddTriangle(l0, l1, r1, color);
                Mesh.AddTriangle(l0, r1, r0, color);
            }
        }
    }
}
