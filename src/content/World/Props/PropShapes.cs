using System.Numerics;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.Props;

/// <summary>
/// Small props drawn into a builder at a pose (position on the ground, yaw in degrees). Sizes are real:
/// a street lamp is 8 m, a traffic cone 0.7 m.
/// </summary>
public static class PropShapes
{
    /// <summary>Where a street lamp's light sits relative to its foot, before the yaw turns it.</summary>
    public static readonly Vector3 LampHeadOffset = new(0f, 7.7f, 1.6f);

    /// <summary>The solid part of a street tree: its trunk, up into the crown so a cab meets it too.</summary>
    public static SolidBox TreeTrunk(Vector3 foot, float scale = 1f) =>
        SolidBox.Standing(foot, 0.5f * scale, 4.5f * scale).WithCrown(foot, 4.4f * scale, 2.6f * scale);

    /// <summary>The solid part of a pine: its trunk, up into the lowest cone.</summary>
    public static SolidBox PineTrunk(Vector3 foot, float scale = 1f) =>
        SolidBox.Standing(foot, 0.6f * scale, 6f * scale).WithCrown(foot, 5.8f * scale, 2.8f * scale);

    /// <summary>The solid part of a street lamp: its base and pole.</summary>
    public static SolidBox LampPost(Vector3 foot) => SolidBox.Standing(foot, 0.44f, 8f);

    /// <summary>A leafy street tree: trunk and two rough crowns.</summary>
    public static void Tree(MeshBuilder opaque, Vector3 foot, int seed, float scale = 1f)
    {
        var t = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(foot);
        // The trunk's ends are in the ground and in the crown.
        opaque.AddFrustum(MeshBuilder.At(0, 1.4f, 0) * t, 0.22f, 0.15f, 2.8f, 6, Bark, capped: false);
        var green = Vary(MeshBuilder.Hash01(seed) > 0.5f ? Foliage : FoliageDark, seed, 0.08f);
        opaque.AddIcosahedron(MeshBuilder.Pose(new(0, 3.9f, 0), new(0, seed * 37 % 360, 0), new(1f, 0.9f, 1f)) * t, 2.1f, green, 0.18f, seed);
        opaque.AddIcosahedron(MeshBuilder.Pose(new(0.6f, 5.1f, -0.3f), new(0, seed * 53 % 360, 0)) * t, 1.4f, Vary(green, seed + 1, 0.1f), 0.2f, seed + 7);
    }

    /// <summary>
    /// A street tree for the far distance: the same trunk with three sides, and one crown round where the
    /// two near crowns lie, in the lower one's colour. From there the two read as one mound anyway.
    /// </summary>
    public static void TreeFar(MeshBuilder opaque, Vector3 foot, int seed, float scale = 1f)
    {
        var t = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(foot);
        opaque.AddFrustum(MeshBuilder.At(0, 1.4f, 0) * t, 0.22f, 0.15f, 2.8f, 3, Bark, capped: false);
        var green = Vary(MeshBuilder.Hash01(seed) > 0.5f ? Foliage : FoliageDark, seed, 0.08f);
        opaque.AddIcosahedron(MeshBuilder.Pose(new(0.25f, 4.35f, -0.12f), new(0, seed * 37 % 360, 0), new(1.05f, 1.05f, 1.05f)) * t, 2.2f, green, 0.15f, seed);
    }

    /// <summary>A pine: trunk and three stacked cones, 9–14 m tall.</summary>
    public static void Pine(MeshBuilder opaque, Vector3 foot, int seed, float scale = 1f)
    {
        var t = PinePose(foot, seed, scale);
        // The trunk's ends are in the ground and in the lowest cone.
        opaque.AddFrustum(MeshBuilder.At(0, 1.5f, 0) * t, 0.3f, 0.2f, 3f, 6, Bark, capped: false);
        var green = Vary(WorldPalette.Pine, seed, 0.1f);
        opaque.AddCone(MeshBuilder.At(0, 4.6f, 0) * t, 2.6f, 4.4f, 7, green);
        opaque.AddCone(MeshBuilder.At(0, 6.9f, 0) * t, 2.0f, 3.8f, 7, Vary(green, seed + 3, 0.06f));
        opaque.AddCone(MeshBuilder.At(0, 9.0f, 0) * t, 1.3f, 3.2f, 7, Vary(green, seed + 5, 0.06f));
    }

    /// <summary>
    /// A pine for the far distance, 11 triangles: the trunk with three sides, and one five-sided cone from
    /// the lowest tier's rim to the top tier's tip in the middle tier's colour. From there the three tiers
    /// read as one spire, and its base, under the boughs, is never seen.
    /// </summary>
    public static void PineFar(MeshBuilder opaque, Vector3 foot, int seed, float scale = 1f)
    {
        var t = PinePose(foot, seed, scale);
        opaque.AddFrustum(MeshBuilder.At(0, 1.5f, 0) * t, 0.3f, 0.2f, 3f, 3, Bark, capped: false);
        var green = Vary(WorldPalette.Pine, seed, 0.1f);
        opaque.AddFrustum(MeshBuilder.At(0, 6.5f, 0) * t, 2.6f, 0f, 8.2f, 5, Vary(green, seed + 3, 0.06f), capped: false);
    }

    private static Matrix4x4 PinePose(Vector3 foot, int seed, float scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(seed * 0.7f, 0, 0) * Matrix4x4.CreateTranslation(foot);

    /// <summary>A street lamp: pole, arm over the road (toward its local +Z) and a lamp head.</summary>
    public static void StreetLamp(MeshBuilder opaque, MeshBuilder lamps, Vector3 foot, float yaw)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        opaque.AddFrustum(MeshBuilder.At(0, 0.3f, 0) * t, 0.22f, 0.18f, 0.6f, 6, Steel);
        opaque.AddCylinder(MeshBuilder.At(0, 4f, 0) * t, 0.09f, 8f, 6, SteelLight, capped: false);
        LampArmAndHead(opaque, lamps, t);
    }

    /// <summary>
    /// A street lamp for the far distance: a thinner-sided pole and no foot; the arm without its end in the
    /// head, the head without the underside its light covers, the light only its underside.
    /// </summary>
    public static void StreetLampFar(MeshBuilder opaque, MeshBuilder lamps, Vector3 foot, float yaw)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        opaque.AddCylinder(MeshBuilder.At(0, 4f, 0) * t, 0.1f, 8f, 4, SteelLight, capped: false);
        opaque.AddBox(MeshBuilder.At(0, 7.95f, 0.8f) * t, new Vector3(0.12f, 0.12f, 1.7f), SteelLight, BoxFaces.Left | BoxFaces.Right | BoxFaces.Top | BoxFaces.Bottom);
        opaque.AddBox(MeshBuilder.At(0, 7.95f, 1.6f) * t, new Vector3(0.5f, 0.18f, 0.8f), Steel, BoxFaces.AllButBottom);
        lamps.AddBox(MeshBuilder.At(0, 7.84f, 1.6f) * t, new Vector3(0.4f, 0.06f, 0.65f), LampLight, BoxFaces.Bottom);
    }

    private static void LampArmAndHead(MeshBuilder opaque, MeshBuilder lamps, in Matrix4x4 t)
    {
        opaque.AddBox(MeshBuilder.At(0, 7.95f, 0.8f) * t, new Vector3(0.12f, 0.12f, 1.7f), SteelLight, BoxFaces.All & ~BoxFaces.Back);
        opaque.AddBox(MeshBuilder.At(0, 7.95f, 1.6f) * t, new Vector3(0.5f, 0.18f, 0.8f), Steel, BoxFaces.All);
        lamps.AddBox(MeshBuilder.At(0, 7.84f, 1.6f) * t, new Vector3(0.4f, 0.06f, 0.65f), LampLight, BoxFaces.All & ~BoxFaces.Top);
    }

    /// <summary>A traffic cone, 0.7 m.</summary>
    public static void TrafficCone(MeshBuilder opaque, Vector3 foot)
    {
        var t = Matrix4x4.CreateTranslation(foot);
        // Stacked rings: each one's ends sit on the one below or the foot.
        opaque.AddBox(MeshBuilder.At(0, 0.03f, 0) * t, new Vector3(0.45f, 0.06f, 0.45f), Rubber, BoxFaces.AllButBottom);
        opaque.AddFrustum(MeshBuilder.At(0, 0.22f, 0) * t, 0.17f, 0.12f, 0.32f, 6, TruckOrange, capped: false);
        opaque.AddFrustum(MeshBuilder.At(0, 0.44f, 0) * t, 0.12f, 0.09f, 0.12f, 6, White, capped: false);
        opaque.AddFrustum(MeshBuilder.At(0, 0.58f, 0) * t, 0.09f, 0.02f, 0.16f, 6, TruckOrange, capped: false);
    }

    /// <summary>A road barrier: two feet and a red-and-white board, 2 m long, across its local X.</summary>
    public static void Barrier(MeshBuilder opaque, Vector3 foot, float yaw)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        for (var s = -1; s <= 1; s += 2)
        {
            opaque.AddBox(MeshBuilder.At(s * 0.85f, 0.05f, 0) * t, new Vector3(0.12f, 0.1f, 0.6f), Rubber, BoxFaces.AllButBottom);
            opaque.AddBox(MeshBuilder.At(s * 0.85f, 0.5f, 0) * t, new Vector3(0.06f, 0.9f, 0.06f), SteelLight, BoxFaces.Sides);
        }
        for (var k = 0; k < 4; k++)
        {
            var c = k % 2 == 0 ? SpotRed : White;
            opaque.AddBox(MeshBuilder.At(-0.75f + k * 0.5f, 0.8f, 0) * t, new Vector3(0.5f, 0.28f, 0.05f), c);
        }
    }

    /// <summary>
    /// One straight piece of a steel guard rail between two points on the ground: a post at its start, the
    /// rail along it. Neither has a bottom: the post's stands in the ground and the rail's faces the road
    /// below every view, and the tracks carry enough rail for those faces to count.
    /// </summary>
    public static void GuardRailPiece(MeshBuilder opaque, Vector3 from, Vector3 to)
    {
        opaque.AddBox(RailPose(from, to), new Vector3(0.08f, 0.3f, (to - from).Length() + 0.1f), SteelLight, BoxFaces.AllButBottom);
        opaque.AddBox(MeshBuilder.At(from.X, from.Y + 0.45f, from.Z), new Vector3(0.12f, 0.9f, 0.12f), Steel, BoxFaces.AllButBottom);
    }

    /// <summary>
    /// A guard-rail piece for the far distance: the rail's two sides and its top only, no post. From there
    /// the posts are under a pixel and the rail's ends meet its neighbours'.
    /// </summary>
    public static void GuardRailPieceFar(MeshBuilder opaque, Vector3 from, Vector3 to) =>
        opaque.AddBox(RailPose(from, to), new Vector3(0.08f, 0.3f, (to - from).Length() + 0.1f), SteelLight, BoxFaces.Left | BoxFaces.Right | BoxFaces.Top);

    private static Matrix4x4 RailPose(Vector3 from, Vector3 to)
    {
        var run = to - from;
        var flat = new Vector2(run.X, run.Z).Length();
        var yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(run.Y, flat) * 180f / MathF.PI;
        return MeshBuilder.Pose((from + to) / 2 + new Vector3(0, 0.75f, 0), new(pitch, yaw, 0));
    }

    /// <summary>A concrete road block (jersey barrier), 3 m along its local X.</summary>
    public static void JerseyBarrier(MeshBuilder opaque, Vector3 foot, float yaw, Color stripe)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        ReadOnlySpan<Vector2> profile = [new(-0.3f, 0), new(0.3f, 0), new(0.15f, 0.3f), new(0.1f, 0.8f), new(-0.1f, 0.8f), new(-0.15f, 0.3f)];
        opaque.AddExtrusion(MeshBuilder.Pose(new(0, 0, 0), new(0, 90, 0)) * t, profile, 3f, Concrete);
        opaque.AddBox(MeshBuilder.At(0, 0.55f, 0) * t, new Vector3(2.9f, 0.15f, 0.25f), stripe);
    }

    /// <summary>A heap of sand or gravel: a rough, flattened cone of the given base radius and height.</summary>
    public static void Heap(MeshBuilder opaque, Vector3 foot, float radius, float height, Color color, int seed)
    {
        var segments = 9;
        var top = new Vector3(0, height, 0);
        Span<Vector3> ring = stackalloc Vector3[segments];
        Span<Vector3> mid = stackalloc Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * (i + MeshBuilder.Hash01(seed + i) * 0.4f) / segments;
            var r = radius * (0.85f + MeshBuilder.Hash01(seed * 3 + i) * 0.3f);
            ring[i] = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            mid[i] = new Vector3(MathF.Cos(a) * r * 0.55f, height * (0.6f + MeshBuilder.Hash01(seed * 5 + i) * 0.15f), MathF.Sin(a) * r * 0.55f);
        }
        var t = Matrix4x4.CreateTranslation(foot);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var shade = Vary(color, seed + i, 0.07f);
            // Outward faces: from the ring up to the shoulder, then up to the top.
            opaque.AddTriangle(t, ring[i], mid[i], ring[j], shade);
            opaque.AddTriangle(t, ring[j], mid[i], mid[j], Vary(shade, seed + 40 + i, 0.04f));
            opaque.AddTriangle(t, mid[i], top, mid[j], Vary(color, seed + 80 + i, 0.05f));
        }
    }

    /// <summary>A boulder: a squashed rough ball sunk a little into the ground.</summary>
    public static void Rock(MeshBuilder opaque, Vector3 foot, float size, int seed)
    {
        var stretch = RockStretch(seed);
        var t = MeshBuilder.Pose(foot + new Vector3(0, size * stretch.Y * 0.35f, 0), new(0, seed * 47 % 360, 0), stretch * size);
        opaque.AddIcosahedron(t, 1f, RockColor(seed), 0.25f, seed);
    }

    /// <summary>
    /// A boulder for the far distance, 15 triangles: a five-sided mound of the same footprint, height and
    /// colour, steep sides under a low cap, its base in the ground. From there the rough ball is a grey
    /// lump either way; a plain cone would read as a spike.
    /// </summary>
    public static void RockFar(MeshBuilder opaque, Vector3 foot, float size, int seed)
    {
        var stretch = RockStretch(seed);
        // What stands above the ground of the ball that sits a third of its height into it.
        var rise = 1.2f * stretch.Y;
        var shoulder = rise * 0.6f;
        var t = MeshBuilder.Pose(foot, new(0, seed * 47 % 360, 0), new Vector3(stretch.X, 1f, stretch.Z) * size);
        opaque.AddFrustum(MeshBuilder.At(0, shoulder / 2, 0) * t, 1.05f, 0.8f, shoulder, 5, RockColor(seed), capped: false);
        opaque.AddFrustum(MeshBuilder.At(0, (shoulder + rise) / 2, 0) * t, 0.8f, 0f, rise - shoulder, 5, RockColor(seed), capped: false);
    }

    private static Vector3 RockStretch(int seed) =>
        new(1f + MeshBuilder.Hash01(seed) * 0.6f, 0.55f + MeshBuilder.Hash01(seed + 1) * 0.3f, 1f + MeshBuilder.Hash01(seed + 2) * 0.4f);

    private static Color RockColor(int seed) => Vary(MeshBuilder.Hash01(seed + 3) > 0.5f ? WorldPalette.Rock : RockDark, seed, 0.08f);

    /// <summary>A site cabin (a container office) with a door and two windows on its local −Z side.</summary>
    public static void SiteCabin(MeshBuilder opaque, MeshBuilder glass, Vector3 foot, float yaw, Color paint)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        // Door and windows are panels on the wall: their back faces are inside it.
        opaque.AddBox(MeshBuilder.At(0, 0.15f, 0) * t, new Vector3(6.2f, 0.3f, 2.6f), Steel, BoxFaces.AllButBottom);
        opaque.AddBox(MeshBuilder.At(0, 1.55f, 0) * t, new Vector3(6f, 2.5f, 2.44f), paint, 0.05f);
        opaque.AddBox(MeshBuilder.At(0, 2.85f, 0) * t, new Vector3(6.1f, 0.12f, 2.54f), White);
        opaque.AddBox(MeshBuilder.At(-2f, 1.25f, -1.23f) * t, new Vector3(0.9f, 2f, 0.04f), Steel, BoxFaces.All & ~BoxFaces.Front);
        glass.AddBox(MeshBuilder.At(0.2f, 1.7f, -1.23f) * t, new Vector3(1.2f, 0.9f, 0.04f), Glass, BoxFaces.All & ~BoxFaces.Front);
        glass.AddBox(MeshBuilder.At(2f, 1.7f, -1.23f) * t, new Vector3(1.2f, 0.9f, 0.04f), Glass, BoxFaces.All & ~BoxFaces.Front);
    }

    /// <summary>A pallet of cement bags.</summary>
    public static void CementPallet(MeshBuilder opaque, Vector3 foot, float yaw)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        opaque.AddBox(MeshBuilder.At(0, 0.07f, 0) * t, new Vector3(1.2f, 0.14f, 1f), Bark, BoxFaces.AllButBottom);
        for (var layer = 0; layer < 3; layer++)
            for (var k = 0; k < 2; k++)
                opaque.AddBox(MeshBuilder.At(0, 0.24f + layer * 0.2f, -0.25f + k * 0.5f) * t, new Vector3(1.1f, 0.18f, 0.45f), Vary(Concrete, layer * 2 + k, 0.05f), 0.04f);
    }

    /// <summary>A stack of pipes lying along the local X axis.</summary>
    public static void PipeStack(MeshBuilder opaque, Vector3 foot, float yaw, Color color)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        for (var k = 0; k < 3; k++)
            opaque.AddCylinder(lying * MeshBuilder.At(0, 0.35f, -0.7f + k * 0.7f) * t, 0.35f, 6f, 8, color);
        for (var k = 0; k < 2; k++)
            opaque.AddCylinder(lying * MeshBuilder.At(0, 0.95f, -0.35f + k * 0.7f) * t, 0.35f, 6f, 8, Vary(color, k, 0.06f));
    }

    /// <summary>A concrete mixer on a stand, as site dressing.</summary>
    public static void SmallMixer(MeshBuilder opaque, Vector3 foot, float yaw)
    {
        var t = MeshBuilder.Pose(foot, new(0, yaw, 0));
        opaque.AddBox(MeshBuilder.At(0, 0.4f, 0) * t, new Vector3(0.2f, 0.8f, 1.2f), Steel);
        opaque.AddFrustum(MeshBuilder.Pose(new(0, 1.1f, 0.1f), new(-35, 0, 0)) * t, 0.55f, 0.3f, 1f, 10, TruckOrange);
        opaque.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * MeshBuilder.At(0, 0.3f, -0.45f) * t, 0.28f, 0.6f, 8, Rubber);
    }
}
