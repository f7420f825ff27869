using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The view while an excavator digs and loads: it keeps the excavator, its bucket, the pile and the
/// truck's bed in frame. It first looks at the dig from a front quarter on the side away from the truck,
/// where neither the house nor the boom stands between the eye and the bucket in the sand; the camera key
/// steps to the other front quarter and to the view from across the line between machine and truck.
/// Holding the right mouse button turns it round the work, the wheel zooms; it never goes under the
/// ground or into the excavator.
/// </summary>
public sealed class DiggingView : Component, IWorkView
{
    public Transform machine;
    public Transform bucket;
    public Transform bed;

    [MayBeUnset("Without a pile the view frames the swing from across the line between the machine and the truck.")]
    public Transform? pile;

    /// <summary>Degrees the first views turn from square to the dig towards the pile's front.</summary>
    public float frontQuarter = 35f;

    [MayBeUnset("Without a level there is no ground to keep above; the view then trusts its pitch limits.")]
    public IGroundSurface? ground;

    /// <summary>Room (metres) around the framed points, so the bucket never touches the frame's edge.</summary>
    public float margin = 3f;

    /// <summary>Closest and farthest (metres) the view comes to what it frames, zoom included.</summary>
    public float minDistance = 7f;
    public float maxDistance = 32f;

    /// <summary>Degrees the view looks down on the work: the lowest and highest the orbit allows.</summary>
    public float minPitch = 12f;
    public float maxPitch = 70f;

    /// <summary>Degrees per window pixel of a drag with the right button held.</summary>
    public float orbitSpeed = 0.25f;

    /// <summary>Share of the distance one wheel notch takes off (or adds), and the zoom's limits.</summary>
    public float zoomStep = 0.12f;
    public float minZoom = 0.45f;
    public float maxZoom = 1.4f;

    /// <summary>How close (metres, across the ground) the view may come to the excavator's centre.</summary>
    public float machineClearance = 6f;

    /// <summary>Height (metres) the view keeps above the ground under it.</summary>
    public float groundClearance = 1.5f;

    /// <summary>
    /// Share of the screen's height the framed work may fill, and how far above the middle (as a share of
    /// half the height) its centre sits: the on-screen sticks and buttons hold the bottom of the screen,
    /// so the bucket and the pile are framed in the upper middle, where nothing is drawn over them.
    /// </summary>
    public float workHeight = 0.68f;
    public float workRaise = 0.4f;

    /// <summary>
    /// How fast, per second, the view catches up with the bucket when it leaves the framed work. Quick, so
    /// that the view settles with the swing: a slow catch-up drifts on after the house has stopped, and
    /// reads as a swing that runs on after the key is let go.
    /// </summary>
    public float followRate = 10f;

    private float yaw;
    private float pitch;
    private float zoom = 1f;
    private Vector3 focus;
    private float distance;
    private bool placed;
    private int view;

    /// <summary>The views the camera key steps through: two front quarters of the dig and the one across the swing.</summary>
    public const int Views = 3;

    /// <summary>Which of the <see cref="Views"/> is shown: 0 the front quarter away from the truck.</summary>
    public int View => view;

    /// <summary>Degrees of the view's heading and downward look, as the orbit has left them.</summary>
    public float Yaw => yaw;
    public float Pitch => pitch;

    protected override void OnEnable()
    {
        // The level's digging pose says how far down it wants the work seen.
        var authored = Transform.EulerAngles;
        pitch = Math.Clamp(authored.X > 180f ? authored.X - 360f : authored.X, minPitch, maxPitch);
        view = 0;
        yaw = ViewYaw(view, authored.Y);
        zoom = 1f;
        placed = false;
    }

    /// <summary>The camera key: on to the next view, turned and zoomed afresh; the follow then eases into it.</summary>
    public void NextView()
    {
        view = (view + 1) % Views;
        yaw = ViewYaw(view, yaw);
        zoom = 1f;
    }

    protected override void LateUpdate()
    {
        if (InputState.SecondaryHeld)
        {
            var drag = InputState.PointerDelta;
            yaw += drag.X * orbitSpeed;
            pitch = Math.Clamp(pitch + drag.Y * orbitSpeed, minPitch, maxPitch);
        }
        zoom = Math.Clamp(zoom * MathF.Exp(-InputState.Scroll * zoomStep), minZoom, maxZoom);

        var (centre, radius) = Bounds();
        var fov = SceneObject.GetComponent<Camera>()?.FieldOfView ?? 60f;
        // The framed sphere fits the free band's (vertical) angle, the narrower one, so it fits across too.
        var halfTan = MathF.Tan(fov * 0.5f * Angles.Deg2Rad);
        var wanted = Math.Clamp(radius / MathF.Sin(MathF.Atan(halfTan * workHeight)) * zoom, minDistance, maxDistance);
        var t = placed ? 1f - MathF.Exp(-followRate * Clock.DeltaTime) : 1f;
        focus = Vector3.Lerp(focus, centre, t);
        distance += (wanted - distance) * t;
        placed = true;

        var forward = Vector3.Transform(Vector3.UnitZ, Angles.ToQuaternion(new Vector3(pitch, yaw, 0f)));
        var position = OutsideMachine(focus - forward * distance);
        if (ground is not null) position.Y = MathF.Max(position.Y, ground.HeightAt(position.X, position.Z) + groundClearance);
        Transform.Position = position;
        // Aimed under the work by the band's raise, so that the work stands above the sticks.
        var toWork = focus - position;
        var across = MathF.Sqrt(toWork.X * toWork.X + toWork.Z * toWork.Z);
        var down = MathF.Atan2(-toWork.Y, across) * Angles.Rad2Deg + MathF.Atan(halfTan * workRaise) * Angles.Rad2Deg;
        Transform.Rotation = Angles.ToQuaternion(new Vector3(down, MathF.Atan2(toWork.X, toWork.Z) * Angles.Rad2Deg, 0f));
    }

    // The heading of a view. The front quarters look across the dig (the line from the excavator to the
    // pile), turned towards the pile's front so the bucket is seen going into the sand from the side;
    // without a pile, or for the last view, the view looks across the swing from the level's side.
    private float ViewYaw(int index, float authoredYaw)
    {
        var dig = pile is null ? Vector3.Zero : pile.Position - machine.Position;
        if (index == Views - 1 || dig.X * dig.X + dig.Z * dig.Z < 1e-4f) return AcrossYaw(authoredYaw);
        var toPile = MathF.Atan2(dig.X, dig.Z) * Angles.Rad2Deg;
        var toBed = bed.Position - machine.Position;
        // The side of the dig the truck is on: +1 to its right as seen from the excavator.
        var truckRight = dig.Z * toBed.X - dig.X * toBed.Z >= 0f ? 1f : -1f;
        // Looking from the side away from the truck (index 0) means looking towards the truck's side.
        var side = index == 0 ? truckRight : -truckRight;
        return Angles.Normalize(toPile + side * (90f + frontQuarter));
    }

    // Of the two headings square to the line from the excavator to the truck, the one nearer the level's.
    private float AcrossYaw(float authoredYaw)
    {
        var line = bed.Position - machine.Position;
        if (line.X * line.X + line.Z * line.Z < 1e-4f) return authoredYaw;
        var along = MathF.Atan2(line.X, line.Z) * Angles.Rad2Deg;
        var left = Angles.Normalize(along - 90f);
        var right = Angles.Normalize(along + 90f);
        return MathF.Abs(Angles.DeltaAngle(authoredYaw, left)) <= MathF.Abs(Angles.DeltaAngle(authoredYaw, right)) ? left : right;
    }

    // The work the view holds: the excavator, the bed, the pile and the bucket. The bucket works between
    // the pile and the bed, so mostly it moves inside that box and the view stands still while the house
    // swings; a view that chased it would drift on after every swing had stopped.
    private (Vector3 Centre, float Radius) Bounds()
    {
        var a = machine.Position;
        var b = bucket.Position;
        var c = bed.Position;
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        if (pile is not null)
        {
            min = Vector3.Min(min, pile.Position);
            max = Vector3.Max(max, pile.Position);
        }
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f + margin);
    }

    private Vector3 OutsideMachine(Vector3 p)
    {
        var m = machine.Position;
        var away = new Vector2(p.X - m.X, p.Z - m.Z);
        var across = away.Length();
        if (across >= machineClearance) return p;
        var push = across > 1e-3f ? away / across : new Vector2(-MathF.Sin(yaw * Angles.Deg2Rad), -MathF.Cos(yaw * Angles.Deg2Rad));
        return new Vector3(m.X + push.X * machineClearance, p.Y, m.Z + push.Y * machineClearance);
    }
}
