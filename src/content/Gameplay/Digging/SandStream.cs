using System.Numerics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// While the bucket pours, sand falls from its mouth as a stream of pooled grains; grains that reach the
/// truck's bed build a heap there as they land, until the game shows the delivered load in its place.
/// A loaded bucket over the bed that is being turned toward tipping lets a thin trickle go first, as its
/// lip nears level: the player sees the dump working before the whole load goes.
/// </summary>
public sealed class SandStream : Component
{
    /// <summary>Grains let go per second of pouring.</summary>
    public float GrainsPerSecond = 32f;

    /// <summary>Grains that make a full heap in the bed.</summary>
    public int GrainsForFullHeap = 50;

    /// <summary>Downward pull on a grain, in m/s².</summary>
    public float Gravity = 9.81f;

    /// <summary>Grains let go per second while the bucket only nears tipping.</summary>
    public float TrickleGrainsPerSecond = 10f;

    /// <summary>
    /// How far short of tipped the trickle starts, degrees of the bucket's pitch in the house's frame
    /// (0 is level, where the load starts to go).
    /// </summary>
    public float TrickleLead = 45f;

    /// <summary>Sideways scatter of a grain's start speed, in m/s.</summary>
    public float Scatter = 0.6f;

    /// <summary>Height of the bed's floor over the hinge, and of the full heap over the floor.</summary>
    public float FloorHeight = 0.26f;
    public float HeapHeight = 0.5f;

    /// <summary>Every how many landed grains a puff of dust rises.</summary>
    public int GrainsPerPuff = 12;

    public SceneObject sand = null!;
    public SceneObject pouring = null!;

    /// <summary>The point at the bucket's mouth the grains leave from (a child of the bucket).</summary>
    public Transform mouth = null!;

    /// <summary>The bucket and the house it turns in, for how near to tipped it is.</summary>
    public Transform bucket = null!;
    public Transform house = null!;
    public BedOutline bed = null!;

    /// <summary>The heap that grows in the bed (a child of the hinge), and the game's own loads that replace it.</summary>
    public SceneObject heap = null!;
    public SceneObject[] loads = [];
    public SceneObject[] grains = [];
    public DustPuffs dust = null!;

    private Vector3[] velocity = [];
    private float emitDebt;
    private int next;
    private int seed;
    private bool wasPouring;

    /// <summary>Grains that have landed in the bed during the current pour.</summary>
    public int Landed { get; private set; }

    /// <summary>Grains in the air now.</summary>
    public int Falling { get; private set; }

    protected override void Awake() => velocity = new Vector3[grains.Length];

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        var pour = pouring.ActiveSelf && sand.ActiveSelf;
        var trickle = !pour && sand.ActiveSelf && OverBed() && NearlyTipped();
        var emitting = pour || trickle;
        if (emitting && !wasPouring) Landed = 0;
        wasPouring = emitting;
        if (emitting)
        {
            emitDebt += (pour ? GrainsPerSecond : TrickleGrainsPerSecond) * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
        }
        else emitDebt = 0f;

        var bedFrame = bed.bed;
        var floor = FloorHeight + HeapHeight * MathF.Min(1f, Landed / (float)GrainsForFullHeap) * 0.6f;
        var groundY = bedFrame.Position.Y - 1.25f;
        Falling = 0;
        for (var i = 0; i < grains.Length; i++)
        {
            var g = grains[i];
            if (!g.ActiveSelf) continue;
            velocity[i].Y -= Gravity * dt;
            var p = g.Transform.Position + velocity[i] * dt;
            var local = bedFrame.InverseTransformPoint(p);
            if (bed.OverFloor(local) && local.Y <= floor)
            {
                g.SetActive(false);
                Landed++;
                if (Landed % GrainsPerPuff == 1) dust.Puff(p);
                continue;
            }
            if (p.Y < groundY)
            {
                g.SetActive(false);
                continue;
            }
            g.Transform.Position = p;
            Falling++;
        }

        var showHeap = Landed > 0 && !AnyLoadShown();
        if (heap.ActiveSelf != showHeap) heap.SetActive(showHeap);
        if (showHeap)
        {
            var f = MathF.Min(1f, Landed / (float)GrainsForFullHeap);
            heap.Transform.LocalScale = new Vector3(0.4f + 0.6f * f, 0.15f + 0.85f * f, 0.4f + 0.6f * f);
        }
        else if (!pour && Falling == 0) Landed = 0;
    }

    // Asked here, not of the outline, which its setting may switch off.
    private bool OverBed()
    {
        var local = bed.bed.InverseTransformPoint(bucket.Position);
        return local.Y > 0f && bed.OverFloor(local);
    }

    /// <summary>True while the bucket's pitch in the house's frame is level or up to the lead above it.</summary>
    public bool NearlyTipped()
    {
        var along = Vector3.Transform(bucket.Forward, Quaternion.Inverse(house.Rotation));
        var pitch = MathF.Atan2(-along.Y, along.Z) * 180f / MathF.PI;
        return pitch >= 0f && pitch <= TrickleLead;
    }

    private bool AnyLoadShown()
    {
        foreach (var l in loads)
            if (l.ActiveSelf) return true;
        return false;
    }

    private void Emit()
    {
        // A grain still in the air is never taken back: that would cut the stream off in mid-air.
        var i = -1;
        for (var k = 0; k < grains.Length && i < 0; k++)
        {
            var candidate = (next + k) % grains.Length;
            if (!grains[candidate].ActiveSelf) i = candidate;
        }
        if (i < 0) return;
        next = (i + 1) % grains.Length;
        var g = grains[i];
        seed++;
        var jx = MeshBuilder.Hash01(seed * 3) - 0.5f;
        var jz = MeshBuilder.Hash01(seed * 3 + 1) - 0.5f;
        var spin = MeshBuilder.Hash01(seed * 3 + 2) * 360f;
        g.Transform.Position = mouth.Position + new Vector3(jx * 0.5f, 0, jz * 0.5f);
        g.Transform.LocalEulerAngles = new Vector3(spin, spin * 0.5f, 0);
        velocity[i] = new Vector3(jx * Scatter, -0.5f, jz * Scatter);
        g.SetActive(true);
    }
}
