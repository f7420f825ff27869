/*
 * Assembles one level's digging aids from an excavator, a truck and the HUD, then hands back the
 * components in a record. Build creates the inactive scene objects first, then the components that
 * show, move or fill them each frame. The order follows their references: the scoop comes before
 * the gauge and dust that read it, and the outline and dust pool before the sand stream that takes
 * both. The private mesh methods supply the geometry, and their sizes must agree with the
 * components that place or scale them.
 */
using System.Numerics;
using DigSite.Content.Hud;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Content.World;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using G = DigSite.Content.Models.ExcavatorGeometry;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>What the digging aids of one level are, so that a setting can switch each on or off.</summary>
public sealed record DiggingAidSet(BucketScoop Scoop, BucketFillGauge FillGauge, BucketMarker Marker, BedOutline Outline, SwingArc Arc, SandStream Stream, DustPuffs Dust);

/// <summary>
/// Builds what makes digging readable for the level's digger: the scoop that fills the bucket, the fill
/// gauge, the ring under the bucket, the outline of the bed, the bucket's swing arc over it, the falling grains and the dust.
/// </summary>
public static class DiggingAids
{
    /// <summary>Grains in the pool: enough for every grain of a pour to be in the air during its whole fall.</summary>
    public const int GrainPool = 36;
    /// <summary>
    /// One pool serves both the scoop dust and the sand stream, so the two draw on the same six
    /// puffs.
    /// </summary>
    public const int DustPool = 6;

    /// <summary>
    /// Call once for a digger and truck: each call adds another scoop to the bucket and another
    /// outline and heap to the bed hinge.
    /// </summary>
    public static DiggingAidSet Build(ExcavatorModel digger, DumpTruckModel truck, GameplayHudRefs hud, WorldMaterials m)
    {
        // The gauge, marker, outline and arc share this one instance, so they agree on when
        // digging is going on.
        var live = new DiggingLive([hud.ExDumControls, hud.ExcavatorEscavateControls]);
        var holder = new SceneObject("Digging Aids");

        // The scoop is not among the components given to AidSwitches, so the bucket's sand still
        // grows and drains when the gauge is switched off.
        var scoop = digger.Bucket.SceneObject.AddComponent(new BucketScoop { sand = digger.BucketSand, pouring = digger.Pouring });

        var (gauge, bar) = Gauge(hud);
        var fill = holder.AddComponent(new BucketFillGauge { scoop = scoop, gauge = gauge, bar = bar, live = live });

        // The ring has no parent: BucketMarker sets its world position, and it stays level however
        // the bucket curls.
        var ring = new SceneObject("Bucket Marker", null, active: false);
        ring.AddComponent(new MeshRenderer { Mesh = SharedMeshes.Get("Bucket Marker Ring", RingMesh), Material = m.Marker });
        var marker = holder.AddComponent(new BucketMarker { bucket = digger.Bucket, digger = digger.Body, marker = ring, live = live });

        // Parented to the hinge, the frame moves with the bed, and its mesh is laid out in the
        // same local coordinates that BedOutline tests the bucket in.
        var frame = new SceneObject("Bed Outline", truck.BedHinge, active: false);
        frame.AddComponent(new MeshRenderer { Mesh = SharedMeshes.Get("Bed Outline Frame", OutlineMesh), Material = m.Marker });
        var outline = holder.AddComponent(new BedOutline { bucket = digger.Bucket, bed = truck.BedHinge, outline = frame, live = live });

        var band = new SceneObject("Swing Arc", null, active: false);
        band.AddComponent(new MeshRenderer { Mesh = SharedMeshes.Get("Swing Arc Band", ArcMesh), Material = m.Marker });
        var arc = holder.AddComponent(new SwingArc { bucket = digger.Bucket, house = digger.ExcavatorBody, bed = truck.BedHinge, sand = digger.BucketSand, arc = band, live = live });

        var puffs = new SceneObject[DustPool];
        var dustMesh = SharedMeshes.Get("Digging Dust Puff", DustMesh);
        for (var i = 0; i < puffs.Length; i++)
        {
            puffs[i] = new SceneObject($"Dust Puff {i + 1}", holder.Transform, active: false);
            puffs[i].AddComponent(new MeshRenderer { Mesh = dustMesh, Material = m.Effect });
        }
        var dust = holder.AddComponent(new DustPuffs { puffs = puffs });

        // The old pouring model stays the game's sign of a running tip, but the grains now show it.
        var pourRenderer = digger.Pouring.GetComponent<MeshRenderer>();
        // Only the renderer goes off. BucketScoop reads the object's ActiveSelf to know when to
        // drain, so deactivating the object instead would break that.
        if (pourRenderer is not null) pourRenderer.Enabled = false;
        var mouth = ModelKit.Point(digger.Bucket, "Bucket Mouth", G.BucketPoint(0.75f, 0.45f));
        var heap = new SceneObject("Landing Heap", truck.BedHinge, active: false);
        // In the hinge's frame, close to the middle of the bed's length: (-0.3 + 6.05) / 2 =
        // 2.875.
        heap.Transform.LocalPosition = new Vector3(0, 0.26f, 3.0f);
        heap.AddComponent(new MeshRenderer { Mesh = SharedMeshes.Get("Landing Heap", HeapMesh), Material = m.Sand });
        var grains = new SceneObject[GrainPool];
        var grainMesh = SharedMeshes.Get("Sand Grain Cluster", GrainMesh);
        for (var i = 0; i < grains.Length; i++)
        {
            grains[i] = new SceneObject($"Sand Grain {i + 1}", holder.Transform, active: false);
            grains[i].AddComponent(new MeshRenderer { Mesh = grainMesh, Material = m.Sand });
        }
        // Here bed is the BedOutline component, not the hinge. Its OverFloor test uses only the
        // bed's dimensions, so it gives an answer even with the outline switched off, whereas Over
        // is renewed only in LateUpdate.
        var stream = holder.AddComponent(new SandStream
        {
            sand = digger.BucketSand,
            pouring = digger.Pouring,
            mouth = mouth,
            bucket = digger.Bucket,
            house = digger.ExcavatorBody,
            bed = outline,
            heap = heap,
            loads = [truck.SandScoop, truck.SandLoad],
            grains = grains,
            dust = dust,
        });
        holder.AddComponent(new DigDust { scoop = scoop, dust = dust, bucket = digger.Bucket });
        // The scoop, stream and dust are left out, so no setting handled here turns them off.
        holder.AddComponent(new AidSwitches { fill = fill, marker = marker, outline = outline, arc = arc });
        return new DiggingAidSet(scoop, fill, marker, outline, arc, stream, dust);
    }

    /// <summary>
    /// Returns the hidden panel and the bar whose FillAmount BucketFillGauge writes.
    /// </summary>
    private static (SceneObject Gauge, Image Bar) Gauge(GameplayHudRefs hud)
    {
        // At the top left under the fuel gauge, its speedometer and the joints button, clear of the sticks and the drive buttons.
        var gauge = UiKit.Panel("Bucket Fill Gauge", hud.Canvas.Transform, UiKit.TopLeft, new Vector2(24, -240), new Vector2(300, 52), active: false);
        UiKit.Label("Bucket Fill Label", gauge.Transform, "Bucket", FontSize.Small, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(80, 28), TextAlign.Left);
        var back = UiKit.Rect("Bucket Fill Back", gauge.Transform, new Vector2(0, 0.5f), new Vector2(96, -7), new Vector2(168, 14));
        back.AddComponent(new Image { Color = Palette.Locked, CornerRadius = 7, RaycastTarget = false });
        // Same place and size as the back, so the bar covers it from one end and the uncovered
        // part reads as room left: at a fill of 0.5, 84 of the 168 units are covered.
        var front = UiKit.Rect("Bucket Fill Bar", gauge.Transform, new Vector2(0, 0.5f), new Vector2(96, -7), new Vector2(168, 14));
        var bar = front.AddComponent(new Image { Color = Sand, CornerRadius = 7, Filled = true, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        return (gauge, bar);
    }

    private static void RingMesh(MeshBuilder b)
    {
        const int segments = 28;
        const float inner = 0.55f, outer = 0.78f;
        for (var k = 0; k < segments; k++)
        {
            // Each step spans 360 / 28, about 12.9 degrees, and the last one ends at a full turn,
            // which closes the ring.
            var a0 = k * MathF.Tau / segments;
            var a1 = (k + 1) * MathF.Tau / segments;
            var i0 = new Vector3(MathF.Cos(a0) * inner, 0, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, 0, MathF.Sin(a1) * inner);
            var o0 = new Vector3(MathF.Cos(a0) * outer, 0, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, 0, MathF.Sin(a1) * outer);
            // This corner order gives an upward normal by the right-hand rule; reversing it would
            // turn the face toward the ground.
            b.AddQuad(i0, i1, o1, o0, MachineYellow);
        }
        // The centre patch marks the point straight below the bucket, since the ring's origin is
        // put over the ray's hit.
        b.AddFlatRect(MeshBuilder.At(0, 0, 0), 0.12f, 0.12f, MachineYellow);
    }

    /// <summary>A band of unit radius round the origin, centred on +X; the swing arc scales it to the bucket's radius.</summary>
    private static void ArcMesh(MeshBuilder b)
    {
        const int segments = 24;
        // Inner and outer lie half of BandShare either side of radius 1, so the drawn width grows
        // with the scale: at a radius of 6 it is 6 times BandShare.
        const float inner = 1f - SwingArc.BandShare / 2, outer = 1f + SwingArc.BandShare / 2;
        var half = SwingArc.HalfSpanDegrees * MathF.PI / 180f;
        for (var k = 0; k < segments; k++)
        {
            // Angles run from -half at k = 0 to +half at the end of k = 23, with k = 12 starting
            // on +X.
            var a0 = -half + k * 2 * half / segments;
            var a1 = -half + (k + 1) * 2 * half / segments;
            var i0 = new Vector3(MathF.Cos(a0) * inner, 0, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, 0, MathF.Sin(a1) * inner);
            var o0 = new Vector3(MathF.Cos(a0) * outer, 0, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, 0, MathF.Sin(a1) * outer);
            b.AddQuad(i0, i1, o1, o0, MachineYellow);
        }
    }

    /// <summary>
    /// Rear and front repeat BedOutline's defaults, so change them together. The side bars stand at
    /// 1.3, just outside its HalfWidth of 1.25.
    /// </summary>
    private static void OutlineMesh(MeshBuilder b)
    {
        // Bars along the top of the bed's sides, front wall and tailgate.
        const float y = 1.62f, rear = -0.3f, front = 6.05f, half = 1.3f, bar = 0.09f;
        var mid = (rear + front) / 2;
        // The extra bar width in the length, 6.35 + 0.09 = 6.44, carries each side bar half a bar
        // past both ends and fills the corners.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * half, y, mid), new Vector3(bar, bar, front - rear + bar), SpotGreen);
        b.AddBox(MeshBuilder.At(0, y, rear), new Vector3(2 * half, bar, bar), SpotGreen);
        b.AddBox(MeshBuilder.At(0, y + 0.3f, front), new Vector3(2 * half, bar, bar), SpotGreen);
    }

    /// <summary>
    /// A ball flattened to 0.42 in height, its centre raised by only 0.15, so its underside dips
    /// below the origin and the visible part looks like a mound.
    /// </summary>
    private static void HeapMesh(MeshBuilder b) =>
        b.AddIcosahedron(MeshBuilder.Pose(new(0, 0.15f, 0), default, new(0.95f, 0.42f, 1.1f)), 1f, Sand, 0.25f, 9);

    /// <summary>
    /// Each pooled grain is a cluster of three lumps, so the 36 objects can show 108.
    /// </summary>
    private static void GrainMesh(MeshBuilder b)
    {
        b.AddIcosahedron(MeshBuilder.At(0, 0, 0), 0.11f, Sand, 0.3f, 71);
        b.AddIcosahedron(MeshBuilder.At(0.16f, 0.12f, -0.05f), 0.08f, SandDark, 0.3f, 72);
        b.AddIcosahedron(MeshBuilder.At(-0.1f, 0.22f, 0.09f), 0.07f, Sand, 0.3f, 73);
    }

    /// <summary>
    /// Two overlapping see-through balls of unequal size, so that a puff does not look like a plain
    /// sphere.
    /// </summary>
    private static void DustMesh(MeshBuilder b)
    {
        b.AddIcosahedron(MeshBuilder.At(0, 0, 0), 0.6f, SandDark.WithAlpha(0.55f), 0.2f, 81);
        b.AddIcosahedron(MeshBuilder.At(0.45f, 0.2f, 0.1f), 0.4f, Sand.WithAlpha(0.5f), 0.2f, 82);
    }
}
