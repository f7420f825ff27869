using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// Whether a machine stands wholly inside a spot's marked rectangle and slowly enough for the spot to hold
/// it: a spot that held a machine on first touch could strand it at the edge, out of the next step's reach.
/// </summary>
public static class SpotFit
{
    /// <summary>A machine moving faster than this (m/s) drives over a spot rather than parking on it.</summary>
    public const float HoldSpeed = 2f;

    /// <summary>How far past the painted edge (metres) a machine's body may overhang and still count as inside.</summary>
    public const float EdgeAllowance = 0.3f;

    private static readonly List<BoxCollider> Boxes = [];

    /// <summary>The spot's rectangle is its trigger box seen from above; the machine's footprint its solid body boxes.</summary>
    public static bool Holds(Collider spot, SceneObject machine, RigidBody? body)
    {
        if (body is not null && !body.IsKinematic && body.Velocity.Length() > HoldSpeed) return false;
        return Inside(spot, machine);
    }

    /// <summary>Every corner of the machine's body boxes lies within the spot's rectangle, height aside.</summary>
    public static bool Inside(Collider spot, SceneObject machine)
    {
        if (!Footprint(spot, machine, out var area, out var half)) return false;
        return area.Min.X >= -half.X && area.Max.X <= half.X && area.Min.Y >= -half.Y && area.Max.Y <= half.Y;
    }

    /// <summary>
    /// The shortest move, in the world, that would bring every corner of the machine's body boxes inside the
    /// spot's rectangle (zero when it is inside); false when the spot is not a box or the machine has no body.
    /// Straightened, the machine is first turned about its own centre to lie along the spot's length (the
    /// nearer way round), so the move is the one still needed once a crooked machine has been straightened.
    /// </summary>
    public static bool Shift(Collider spot, SceneObject machine, out Vector3 shift, bool straightened = false)
    {
        shift = Vector3.Zero;
        if (!Footprint(spot, machine, out var area, out var half, straightened)) return false;
        var inSpot = new Vector3(Into(area.Min.X, area.Max.X, half.X), 0f, Into(area.Min.Y, area.Max.Y, half.Y));
        shift = spot.Transform.TransformDirection(inSpot);
        return true;
    }

    // The rectangle the machine's body boxes cover, seen from above in the spot's frame about its centre,
    // and the half size of the spot with its allowance.
    private static bool Footprint(Collider spot, SceneObject machine, out (Vector2 Min, Vector2 Max) area, out Vector2 half, bool straightened = false)
    {
        area = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        half = Vector2.Zero;
        if (spot is not BoxCollider box) return false;
        var spotTransform = box.Transform;
        half = new Vector2(box.Size.X / 2 + EdgeAllowance, box.Size.Z / 2 + EdgeAllowance);
        var centre = new Vector2(box.Center.X, box.Center.Z);
        var at = machine.Transform.Position;
        var pivot = Flat(spotTransform.InverseTransformPoint(at)) - centre;
        var heading = spotTransform.InverseTransformPoint(at + machine.Transform.Forward) - spotTransform.InverseTransformPoint(at);
        var (sin, cos) = MathF.SinCos(straightened ? Straightening(heading) : 0f);
        machine.GetComponentsInChildren(Boxes);
        // The shared scratch list is emptied on the way out: left filled, it would keep the last machine's scene alive.
        try
        {
            var corners = 0;
            foreach (var body in Boxes)
            {
                if (body.IsTrigger || !body.Enabled || body.SceneObject != machine) continue;
                var t = body.Transform;
                var h = body.Size / 2;
                for (var i = 0; i < 8; i++)
                {
                    var local = body.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                    var inSpot = spotTransform.InverseTransformPoint(t.TransformPoint(local));
                    var flat = Flat(inSpot) - centre - pivot;
                    flat = pivot + new Vector2(flat.X * cos + flat.Y * sin, -flat.X * sin + flat.Y * cos);
                    area = (Vector2.Min(area.Min, flat), Vector2.Max(area.Max, flat));
                    corners++;
                }
            }
            return corners > 0;
        }
        finally
        {
            Boxes.Clear();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The turn (radians, about the vertical) that lays a heading given in the spot's frame along the
    // spot's length, towards whichever end it points nearer.
    private static float Straightening(Vector3 heading)
    {
        var angle = MathF.Atan2(heading.X, heading.Z);
        var target = MathF.Abs(angle) <= MathF.PI / 2 ? 0f : MathF.CopySign(MathF.PI, angle);
        return target - angle;
    }

    // How far a span must move to lie within -half..half: nothing when it does, towards the middle when it sticks out.
    private static float Into(float min, float max, float half)
    {
        if (max - min > 2 * half) return -(min + max) / 2;
        if (max > half) return half - max;
        if (min < -half) return -half - min;
        return 0f;
    }
}
