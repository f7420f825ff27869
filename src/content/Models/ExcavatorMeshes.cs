/*
 * Builds the excavator's shapes by adding coloured primitives to a MeshBuilder that the caller
 * supplies. Each part is drawn in the frame of its own joint, with the joint at the origin, so
 * turning the joint's transform swings the mesh without rebuilding it; the tracks use the root's
 * frame, with their underside at height 0. ExcavatorModel passes these methods to
 * SharedMeshes.Get, under a name that includes the look for house, boom and arm, whose colours are
 * baked in here. The ram end points tie the two classes together: they shape the lever and lug
 * here and place the barrels and rods there.
 */
using System.Numerics;
using DigSite.Content.World.Props;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;
using G = DigSite.Content.Models.ExcavatorGeometry;

namespace DigSite.Content.Models;

/// <summary>The excavator's meshes, one per moving part; house, boom and arm come in each look.</summary>
internal static class ExcavatorMeshes
{
    /// <summary>
    /// A ram's barrel and rod are both built at this length, so together they bridge at most twice
    /// it. The boom ram's ends are about 2.08 apart at boom pitch 0, within 2.6; the arm ram's
    /// reach about 3.88, within 4.0; the bucket ram's about 2.85, within 3.0. Recheck these when
    /// moving an end point.
    /// </summary>
    public const float BoomCylinderLength = 1.3f;
    public const float ArmCylinderLength = 2.0f;
    public const float BucketCylinderLength = 1.5f;

    /// <summary>Where each ram's ends are fixed: body/boom, boom/arm, arm/bucket (each in its part's frame).</summary>
    public static readonly Vector3 BoomRamBase = new(0.25f, 0.3f, 1.45f);
    /// <summary>
    /// Negative "up" puts this point on the underside of the boom's first segment, at about (0,
    /// 1.08, 1.36). ExcavatorModel also offsets the boom light from it, so moving it moves the
    /// lamp.
    /// </summary>
    public static readonly Vector3 BoomRamTip = SegmentPoint(50f, 1.7f, -0.35f);
    /// <summary>
    /// Sits 0.45 above the knee, square to the first segment. The 50 and 3.2 repeat KneeElevation
    /// and KneeLength and have to change with them.
    /// </summary>
    public static readonly Vector3 ArmRamBase = SegmentPoint(50f, 3.2f, 0.45f);
    public static readonly Vector3 ArmRamTip = new(0, 0.75f, -0.45f);
    public static readonly Vector3 BucketRamBase = new(0, 0.35f, 0.6f);
    /// <summary>
    /// Negative values put the point behind the joint and on the side away from the mouth, at about
    /// (0, 0.51, 0.12) in the bucket's frame.
    /// </summary>
    public static readonly Vector3 BucketRamTip = G.BucketPoint(-0.15f, -0.5f);

    // The boom is bent: a steep first segment to a knee, then a flatter one to the tip.
    private const float KneeElevation = 50f;
    /// <summary>
    /// The knee lands at about (0, 2.45, 2.06). The tip is fixed by the geometry's ArmPivot, about
    /// (0, 3.27, 4.67), so the second segment is left climbing at about 17.4°.
    /// </summary>
    private const float KneeLength = 3.2f;

    /// <summary>
    /// Elevations count upwards while pitch counts downwards, hence the minus signs. The extra −90°
    /// turns the segment's direction into its upper normal: at 50° that is (0, 0.64, −0.77), which
    /// leans back as it rises.
    /// </summary>
    private static Vector3 SegmentPoint(float elevation, float along, float up)
    {
        var d = G.Direction(-elevation);
        var n = G.Direction(-elevation - 90f);
        return d * along + n * up;
    }

    public static void Tracks(MeshBuilder b)
    {
        // Two half circles of nine points each, joined by straight runs. The first climbs the
        // front from (1.78, 0) to (1.78, 0.94), the second descends the rear, so the outline runs
        // counter-clockwise and closes along the ground.
        Span<Vector2> outline = stackalloc Vector2[18];
        const float r = 0.47f;
        const float half = G.TrackLength / 2 - r;
        for (var k = 0; k < 9; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 8;
            outline[k] = new Vector2(half + MathF.Cos(a) * r, r + MathF.Sin(a) * r);
            outline[k + 9] = new Vector2(-half - MathF.Cos(a) * r, r - MathF.Sin(a) * r);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the belt's 0.6 width in from the machine's side. ExcavatorModel places its
            // hidden track rollers with the same expression, so the two must stay in step.
            var x = side * (G.TrackWidth / 2 - 0.3f);
            b.AddExtrusion(MeshBuilder.Pose(new(x, 0, 0), new(0, -90, 0)), outline, 0.6f, Rubber);
            // Gives 12 pads on each run, from z = −1.78 to 1.52. The 0.01 keeps an end pad from
            // being lost to rounding when the span is a whole number of steps.
            for (var z = -half; z <= half + 0.01f; z += 0.3f)
            {
                b.AddBox(MeshBuilder.At(x, 2 * r + 0.02f, z), new Vector3(0.62f, 0.05f, 0.12f), Rubber.Scaled(0.75f));
                b.AddBox(MeshBuilder.At(x, 0.02f, z), new Vector3(0.62f, 0.05f, 0.12f), Rubber.Scaled(0.75f));
            }
            // Cylinders stand along Y, so this lays them along X. It has to be the left factor:
            // the cylinder is turned about its own centre first and moved afterwards, whereas the
            // other order would swing its position round the origin too.
            var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
            var outer = x + side * 0.31f;
            for (var k = -2; k <= 2; k++)
                b.AddCylinder(axle * MeshBuilder.At(outer, 0.2f, k * 0.65f), 0.14f, 0.04f, 8, Steel);
            b.AddCylinder(axle * MeshBuilder.At(outer, r, half), 0.35f, 0.05f, 10, Steel);
            b.AddCylinder(axle * MeshBuilder.At(outer, r, -half), 0.35f, 0.05f, 10, SteelLight);
            b.AddBox(MeshBuilder.At(outer - side * 0.02f, 0.62f, 0), new Vector3(0.04f, 0.18f, 2.6f), Steel);
        }
        b.AddBox(MeshBuilder.At(0, 0.65f, 0), new Vector3(G.TrackWidth - 1.1f, 0.45f, 2.4f), Steel, 0.08f);
        // Spans heights 0.86 to 1.0, so its top meets the body joint at BodyPivot. Change the two
        // together.
        b.AddCylinder(MeshBuilder.At(0, 0.93f, 0), 1.0f, 0.14f, 16, SteelLight);
    }

    public static void House(MeshBuilder b, ExcavatorLook look)
    {
        var paint = look.Paint;
        var trim = look.Trim;
        // Heights here count from the turntable top. This box reaches from 0.05 to 0.95 and out to
        // x = ±1.4; the cab floor and the side bands are placed against those faces.
        b.AddBox(MeshBuilder.At(0, 0.5f, -0.25f), new Vector3(2.8f, 0.9f, 3.2f), paint, 0.1f);
        // Counterweight with a rounded back.
        b.AddBox(MeshBuilder.At(0, 0.62f, -1.78f), new Vector3(2.8f, 1.05f, 0.55f), trim, 0.12f);
        b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * MeshBuilder.At(0, 0.62f, -2.02f), 0.52f, 2.7f, 10, trim);
        // Engine cover with a grille, and an exhaust.
        b.AddBox(MeshBuilder.At(0.68f, 1.15f, -0.75f), new Vector3(1.35f, 0.45f, 1.5f), paint, 0.08f);
        for (var k = 0; k < 4; k++)
            b.AddBox(MeshBuilder.At(1.36f, 0.7f + k * 0.14f, -0.8f), new Vector3(0.04f, 0.06f, 1.1f), Steel);
        b.AddCylinder(MeshBuilder.At(0.9f, 1.6f, -1.1f), 0.07f, 0.6f, 6, Steel);
        // The cab on the left, mostly glass.
        var cab = new Vector3(-0.85f, 0.95f, 0.5f);
        b.AddBox(MeshBuilder.At(cab.X, cab.Y + 0.9f, cab.Z), new Vector3(1.0f, 1.8f, 1.6f), paint, 0.06f);
        b.AddBox(MeshBuilder.At(cab.X, cab.Y + 1.84f, cab.Z - 0.02f), new Vector3(1.06f, 0.1f, 1.68f), trim, 0.03f);
        // Each pane stands 5 mm outside its cab wall (half depth 0.8, half width 0.5), because
        // coplanar faces would flicker.
        PanelShapes.Upright(b, new Vector3(cab.X, cab.Y + 1.05f, cab.Z + 0.805f), Vector3.UnitZ, 0.82f, 1.3f, Glass);
        PanelShapes.Upright(b, new Vector3(cab.X - 0.505f, cab.Y + 1.1f, cab.Z + 0.1f), -Vector3.UnitX, 1.3f, 1.1f, Glass);
        PanelShapes.Upright(b, new Vector3(cab.X + 0.505f, cab.Y + 1.1f, cab.Z + 0.25f), Vector3.UnitX, 1.0f, 1.1f, Glass);
        // Work lamps on the cab roof.
        foreach (var x in new[] { -1.15f, -0.55f })
            b.AddBox(MeshBuilder.At(x, cab.Y + 1.95f, cab.Z + 0.7f), new Vector3(0.2f, 0.14f, 0.1f), LampLight, 0.02f);
        // Boom foot lugs and the handrail on the right.
        foreach (var x in new[] { 0.0f, 0.5f })
            b.AddBox(MeshBuilder.At(x, 0.8f, 1.25f), new Vector3(0.1f, 0.55f, 0.6f), Steel);
        b.AddBox(MeshBuilder.At(1.35f, 1.75f, -0.3f), new Vector3(0.04f, 0.04f, 2.2f), Steel);
        for (var z = -1.3f; z <= 0.8f; z += 0.7f) b.AddBox(MeshBuilder.At(1.35f, 1.45f, z), new Vector3(0.04f, 0.6f, 0.04f), Steel);
        // StripeStyle.None has no case, so the standard house gets no stripes but still gets the
        // plate below.
        switch (look.Style)
        {
            case StripeStyle.Band:
                Band(b, 0.72f, 0.14f, look.Stripe);
                break;
            case StripeStyle.TwinBand:
                Band(b, 0.62f, 0.1f, look.Stripe);
                Band(b, 0.82f, 0.06f, look.Accent);
                break;
            case StripeStyle.Hazard:
                for (var k = 0; k < 7; k++)
                {
                    // Seven slanted bars from x = −1.2 to 1.2, set just behind the rounded
                    // counterweight, whose back ends at z = −2.54.
                    var x = -1.2f + k * 0.4f;
                    b.AddBox(MeshBuilder.Pose(new(x, 0.62f, -2.56f), new(0, 0, 35)), new Vector3(0.18f, 0.9f, 0.03f), look.Stripe);
                }
                Band(b, 0.75f, 0.12f, Rubber);
                break;
        }
        // A maker's plate on the engine cover in the accent colour.
        PanelShapes.Upright(b, new Vector3(1.405f, 1.2f, -0.2f), Vector3.UnitX, 0.7f, 0.22f, look.Accent);
    }

    /// <summary>
    /// Lays the same strip on both flanks, 3 mm outside the house sides at ±1.4, each facing
    /// outwards.
    /// </summary>
    private static void Band(MeshBuilder b, float y, float height, Color color)
    {
        foreach (var side in new[] { -1f, 1f })
            PanelShapes.Upright(b, new Vector3(side * 1.403f, y, -0.35f), new Vector3(side, 0, 0), 2.6f, height, color);
    }

    public static void Boom(MeshBuilder b, ExcavatorLook look)
    {
        var knee = G.Direction(-KneeElevation) * KneeLength;
        var tip = G.ArmPivot;
        Segment(b, Vector3.Zero, knee, 0.55f, 0.7f, look.Paint, 0.35f);
        Segment(b, knee, tip, 0.52f, 0.55f, look.Paint, 0.3f);
        // Covers the wedge between the two segments' ends with a block pitched between their
        // slopes of 50° and about 17°.
        b.AddBox(MeshBuilder.Pose(knee, new(-30, 0, 0)), new Vector3(0.56f, 0.72f, 0.72f), look.Paint, 0.1f);
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddCylinder(axle, 0.22f, 0.7f, 10, Steel);
        b.AddCylinder(axle * Matrix4x4.CreateTranslation(tip), 0.2f, 0.66f, 10, Steel);
        b.AddBox(MeshBuilder.At(0, 0.2f, 0.2f) * Matrix4x4.CreateTranslation(knee * 0.5f), new Vector3(0.2f, 0.14f, 0.12f), LampLight);
        if (look.Style == StripeStyle.None) return;
        // The hazard look's own stripe colour is used only for the bars on the house; its boom and
        // arm stripes are rubber-coloured, like its side bands.
        var stripe = look.Style == StripeStyle.Hazard ? Rubber : look.Stripe;
        foreach (var side in new[] { -1f, 1f })
        {
            StripeAlong(b, Vector3.Zero + new Vector3(0, 0, 0.3f), knee, side * 0.28f, stripe);
            // Stops the stripe 0.4 short of the tip, clear of the arm's pin. The −17 approximates
            // this segment's slope, so it needs adjusting if the knee or tip moves.
            StripeAlong(b, knee, tip - G.Direction(-17f) * 0.4f, side * 0.265f, stripe);
        }
    }

    public static void Arm(MeshBuilder b, ExcavatorLook look)
    {
        // Starts behind the joint so that the arm's body wraps round the pin; the far end
        // coincides with BucketPivot.
        var start = new Vector3(0, 0, -0.35f);
        var end = new Vector3(0, 0, G.ArmLength);
        Segment(b, start, end, 0.44f, 0.5f, look.Paint, 0.0f);
        // The lever that the arm ram pulls on, rising behind the joint.
        Segment(b, new Vector3(0, 0.1f, -0.1f), ArmRamTip, 0.42f, 0.35f, look.Paint, 0f);
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddCylinder(axle, 0.2f, 0.6f, 10, Steel);
        b.AddCylinder(axle * Matrix4x4.CreateTranslation(end), 0.16f, 0.56f, 10, Steel);
        b.AddCylinder(axle * Matrix4x4.CreateTranslation(ArmRamTip), 0.12f, 0.5f, 8, Steel);
        if (look.Style == StripeStyle.None) return;
        var stripe = look.Style == StripeStyle.Hazard ? Rubber : look.Stripe;
        foreach (var side in new[] { -1f, 1f })
            StripeAlong(b, new Vector3(0, 0, 0.3f), new Vector3(0, 0, G.ArmLength - 0.4f), side * 0.225f, stripe);
    }

    public static void Bucket(MeshBuilder b)
    {
        // Side profile in (along, mouth) coordinates, extruded across the bucket's width.
        ReadOnlySpan<Vector2> lm =
        [
            new(-0.05f, -0.05f), new(0.15f, -0.42f), new(0.45f, -0.62f), new(0.8f, -0.62f), new(1.1f, -0.45f),
            new(1.32f, -0.15f), new(1.42f, 0.12f), new(1.22f, 0.14f), new(0.9f, 0.16f), new(0.25f, 0.18f), new(0.0f, 0.12f),
        ];
        Span<Vector2> outline = stackalloc Vector2[lm.Length];
        for (var i = 0; i < lm.Length; i++)
        {
            var p = G.BucketPoint(lm[i].X, lm[i].Y);
            // Turned by yaw 90 below, the outline's x becomes −z.
            outline[i] = new Vector2(-p.Z, p.Y);
        }
        // The negated z and this yaw cancel out, so each point lands where BucketPoint put it: the
        // lip (1.42, 0.12) is at y −0.81, z 1.17 and is stored as x −1.17. The negation also keeps
        // the outline counter-clockwise, like the track's.
        b.AddExtrusion(MeshBuilder.Pose(Vector3.Zero, new(0, 90, 0)), outline, G.BucketWidth, Steel);
        // The dark inside, seen through the mouth.
        var inner0 = G.BucketPoint(1.2f, 0.15f);
        // Both ends lie about 0.01 beyond the profile's mouth edge, which keeps the dark quad from
        // being hidden by the steel.
        var inner1 = G.BucketPoint(0.25f, 0.19f);
        var w = G.BucketWidth / 2 - 0.06f;
        var q0 = new Vector3(-w, inner0.Y, inner0.Z);
        var q1 = new Vector3(w, inner0.Y, inner0.Z);
        var q2 = new Vector3(w, inner1.Y, inner1.Z);
        var q3 = new Vector3(-w, inner1.Y, inner1.Z);
        var mouth = G.Direction(G.BucketMouthAngle);
        // Picks the corner order whose cross product points out of the mouth. With the present
        // numbers the dot product is about −1.03, so the reversed order is used; testing it keeps
        // the facing right if the points or the mouth angle change.
        if (Vector3.Dot(Vector3.Cross(q1 - q0, q2 - q0), mouth) > 0) b.AddQuad(q0, q1, q2, q3, Rubber);
        else b.AddQuad(q0, q3, q2, q1, Rubber);
        // Side plates, teeth and the ram's lug.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.Pose(new Vector3(side * (G.BucketWidth / 2 + 0.02f), 0, 0) + G.BucketPoint(0.65f, -0.2f), new(G.BucketMouthAngle - 90f, 0, 0)),
                new Vector3(0.04f, 0.75f, 1.25f), SteelLight);
        for (var k = 0; k < 5; k++)
        {
            var x = -0.48f + k * 0.24f;
            // The 30° pitch aligns each tooth with the bucket's length axis. Centred at 1.48 and
            // 0.26 long, it overlaps the lip at 1.42 and sticks out about 0.19.
            b.AddBox(MeshBuilder.Pose(new Vector3(x, 0, 0) + G.BucketPoint(1.48f, 0.12f), new(G.BucketMouthAngle - 90f, 0, 0)),
                new Vector3(0.1f, 0.08f, 0.26f), SteelLight.Scaled(1.15f));
        }
        b.AddBox(MeshBuilder.At(BucketRamTip.X, BucketRamTip.Y, BucketRamTip.Z), new Vector3(0.3f, 0.2f, 0.2f), Steel);
        b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2), 0.14f, 0.9f, 8, Steel);
    }

    /// <summary>The load in the bucket: a heap bulging out of the mouth.</summary>
    public static void BucketSand(MeshBuilder b) =>
        b.AddIcosahedron(MeshBuilder.Pose(G.BucketPoint(0.72f, 0.14f), new(G.BucketMouthAngle - 270f, 0, 0), new(0.52f, 0.3f, 0.5f)), 1f, Sand, 0.2f, 17);

    /// <summary>Sand falling from the mouth: lumps strung out along the mouth's direction.</summary>
    public static void Pouring(MeshBuilder b)
    {
        // Lumps shrink from 0.34 to 0.19 as they get further out, and the remainders of k stagger
        // them sideways. They are fixed in the bucket's frame, so the string follows the mouth: it
        // hangs straight down when the joint pitches add up to −30 (120 − 30 = 90).
        for (var k = 0; k < 7; k++)
        {
            var p = G.BucketPoint(0.7f + (k % 2) * 0.1f, 0.35f + k * 0.45f);
            b.AddIcosahedron(MeshBuilder.At(p.X + ((k % 3) - 1) * 0.15f, p.Y, p.Z), 0.34f - k * 0.025f, k % 2 == 0 ? Sand : SandDark, 0.25f, 40 + k);
        }
    }

    /// <summary>A ram barrel or rod: a cylinder from the origin along +Z.</summary>
    public static void Ram(MeshBuilder b, float radius, float length, Color color) =>
        b.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * MeshBuilder.At(0, 0, length / 2), radius, length, 8, color);

    private static void Segment(MeshBuilder b, Vector3 from, Vector3 to, float width, float height, Color color, float bevel)
    {
        var d = to - from;
        var len = d.Length();
        // Rising towards the far end needs a negative pitch: the boom's first segment gives −50.
        // The two points must differ, since a zero length makes the pitch NaN.
        var pitch = -MathF.Asin(d.Y / len) * 180f / MathF.PI;
        // The extra 0.1 runs the box 0.05 past each end so that neighbours overlap at a joint.
        // Bevels are capped at 0.12, so the boom's 0.35 and 0.3 both come out as 0.12.
        b.AddBox(MeshBuilder.Pose((from + to) * 0.5f, new(pitch, 0, 0)), new Vector3(width, height, len + 0.1f), color, MathF.Min(bevel, 0.12f));
    }

    private static void StripeAlong(MeshBuilder b, Vector3 from, Vector3 to, float x, Color color)
    {
        var d = to - from;
        var len = d.Length();
        var pitch = -MathF.Asin(d.Y / len) * 180f / MathF.PI;
        var mid = (from + to) * 0.5f;
        // Only height and z come from the two points; the caller's x sets the side. At 0.02 thick
        // and centred just outside the part's face, the strip is partly sunk and still shows, and
        // 5% of the length stays bare at each end.
        b.AddBox(MeshBuilder.Pose(new Vector3(x, mid.Y, mid.Z), new(pitch, 0, 0)), new Vector3(0.02f, 0.12f, len * 0.9f), color);
    }
}
