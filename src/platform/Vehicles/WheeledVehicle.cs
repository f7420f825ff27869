using System.Numerics;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Vehicles;

/// <summary>
/// Drives the RigidBody on its object with ray-cast wheels: springs and dampers, tyre grip, a motor with a
/// top speed, brakes and a handbrake, or (Tracked) two tracks that steer by running at different speeds.
/// The defaults are a loaded 12 t dump truck; the content code sets the rest per vehicle.
/// </summary>
[StartupOrder(StepOrder)]
public sealed partial class WheeledVehicle : Component
{
    /// <summary>Runs after the input components, so inputs written in a fixed step act in that step.</summary>
    public const int StepOrder = 1000;

    /// <summary>Inputs closer to 0 than this count as released.</summary>
    public const float InputDeadZone = 0.01f;

    // ---- Wheels -------------------------------------------------------------------------------------

    /// <summary>The wheels (road wheels of both tracks in tracked mode). Mount points left of centre (x &lt; 0) are the left side.</summary>
    public Wheel[] Wheels = [];

    /// <summary>Skid steer: no steered wheels; steer turns by running the tracks at different speeds, on the spot if need be.</summary>
    public bool Tracked;

    // ---- Motor and brakes ---------------------------------------------------------------------------

    /// <summary>Most pulling force of all driven wheels together at low speed, newtons (enough to climb ~20° loaded).</summary>
    public float MotorForce = 55000f;

    /// <summary>Motor power, watts: the pull falls off with speed as power / speed (wheeled mode).</summary>
    public float MotorPower = 260000f;

    /// <summary>Forward speed the motor can reach, m/s.</summary>
    public float TopSpeed = 20f;

    /// <summary>Backward speed the motor can reach, m/s.</summary>
    public float ReverseTopSpeed = 6f;

    /// <summary>Share of the top speed over which the pull fades to nothing, so the speed settles at the top.</summary>
    public float TopSpeedFadeBand = 0.08f;

    /// <summary>Braking force of all wheels together at full brake, newtons.</summary>
    public float BrakeForce = 100000f;

    /// <summary>
    /// Share above the top speed at which the brakes begin to hold the machine back (downhill, say); they
    /// reach full force another such share higher. Zero or less leaves a machine free to run away.
    /// </summary>
    public float OverspeedBrakeShare = 0.1f;

    /// <summary>Holding force of the handbrake wheels together, newtons.</summary>
    public float HandbrakeForce = 150000f;

    /// <summary>Engine braking and rolling resistance with no throttle, newtons for the whole vehicle.</summary>
    public float IdleBrakeForce = 9000f;

    /// <summary>Below this speed with no throttle the wheels hold still, so the vehicle stops dead and sleeps, m/s.</summary>
    public float HoldSpeed = 0.5f;

    /// <summary>Rotational inertia of each wheel, kg m².</summary>
    public float WheelInertia = 60f;

    /// <summary>Wheel spin is capped at this multiple of the top speed (spinning tyres on ice).</summary>
    public float SpinLimit = 1.2f;

    // ---- Grip and handling --------------------------------------------------------------------------

    /// <summary>Tyre friction coefficient while gripping.</summary>
    public float Grip = 1.25f;

    /// <summary>Share of the grip left while a tyre slides.</summary>
    public float SlideGrip = 0.75f;

    /// <summary>Skid speed of a tyre over the ground above which it counts as sliding and grips less, m/s.</summary>
    public float SlideSpeed = 0.6f;

    /// <summary>Steer angle of the steered wheels at full input, degrees.</summary>
    public float MaxSteerAngle = 32f;

    /// <summary>Share of the steer angle left at top speed, so fast turns stay wide and the vehicle stays upright.</summary>
    public float HighSpeedSteerShare = 0.45f;

    /// <summary>How fast the steered wheels turn toward the input at a standstill, degrees per second.</summary>
    public float SteerSpeed = 90f;

    /// <summary>Share of the steering speed left at top speed, so a short tap at speed turns the truck only a little.</summary>
    public float HighSpeedSteerSpeedShare = 0.8f;

    /// <summary>How fast the wheels swing back toward straight once the input is let go or reversed, degrees per second.</summary>
    public float SteerReturnSpeed = 160f;

    /// <summary>Share of a tyre's grip the brake pedal keeps when the tyre is also turning the vehicle; the turn gets what is left.</summary>
    public float BrakeGripShare = 0.6f;

    /// <summary>Anti-roll bar stiffness between the two wheels of an axle, newtons per metre of difference.</summary>
    public float AntiRoll = 120000f;

    /// <summary>
    /// Share of the body's roll rate the tyres take out per second while all wheels touch: a machine that
    /// tilts onto a side slope settles there instead of rocking on its springs.
    /// </summary>
    public float RollDamping = 0f;

    /// <summary>
    /// Steepest ground, degrees from level, on which a tyre or track still grips uphill. On anything steeper
    /// it can only hold or slide downhill, so no machine climbs a cliff or a heap; 90 grips everywhere.
    /// </summary>
    public float MaxClimbSlope = 90f;

    /// <summary>A fully compressed spring stiffens by this factor (the bump stop).</summary>
    public float BumpStopFactor = 5f;

    /// <summary>Centre of mass in the vehicle's frame; kept low so the vehicle sits planted. Applied to the body when enabled.</summary>
    public Vector3 CenterOfMass = new(0f, -0.5f, 0f);

    /// <summary>
    /// Contact friction of the body against walls, rails and scenery (applied to the body). The wheels
    /// carry all the grip the machine needs; a body that clung to what it touched would drag a machine
    /// scraping along a rail to a stop instead of letting it slide on along the road.
    /// </summary>
    public float BodyFriction = 0.05f;

    /// <summary>Share of speed lost per second to air drag (applied to the body).</summary>
    public float LinearDrag = 0.01f;

    /// <summary>Share of turning speed lost per second (applied to the body); calms pitching and rolling.</summary>
    public float AngularDrag = 0.4f;

    /// <summary>Friction passes over the wheels each step; more settle heavy loads more exactly.</summary>
    public int FrictionIterations = 4;

    // ---- Tracks -------------------------------------------------------------------------------------

    /// <summary>Tracked mode: share of the top speed that full steer adds to one track and takes from the other.</summary>
    public float TrackTurnShare = 0.35f;

    /// <summary>Tracked mode: the steering speeds treat full steer as this many degrees of a wheel, so the tracks ramp like wheels.</summary>
    public float TrackSteerSweep = 45f;

    // ---- Reset --------------------------------------------------------------------------------------

    /// <summary>How high above the ground a reset puts the wheels, metres.</summary>
    public float ResetLift = 0.4f;

    /// <summary>How far above and below the vehicle a reset looks for ground, metres.</summary>
    public float ResetProbe = 20f;

    private RigidBody? body;
    private WheelRuntime[] runtime = [];

    /// <summary>The way the machine was last driven, +1 forward, −1 backwards, 0 not yet: a roll the other way is a roll back.</summary>
    private float lastDriveSign;
    private Vector3 leftTrackCenter;
    private Vector3 rightTrackCenter;
    private float steer;
    private float steerApplied;
    private float throttle;
    private float brake;
    private float handbrake;

    /// <summary>Steering, −1 full left to +1 full right.</summary>
    public float Steer
    {
        get => steer;
        set => steer = Clamp(value, -1f, 1f);
    }

    /// <summary>The steering the machine acts on: follows Steer at the steering speeds, −1 to +1.</summary>
    public float AppliedSteer => steerApplied;

    /// <summary>Throttle, −1 full backwards to +1 full forwards.</summary>
    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp(value, -1f, 1f);
    }

    /// <summary>Service brake, 0 to 1.</summary>
    public float Brake
    {
        get => brake;
        set => brake = Clamp(value, 0f, 1f);
    }

    /// <summary>Handbrake, 0 to 1; locks the handbrake wheels (holds the vehicle on a slope).</summary>
    public float Handbrake
    {
        get => handbrake;
        set => handbrake = Clamp(value, 0f, 1f);
    }

    /// <summary>Speed along the vehicle's forward axis, m/s; negative while rolling backwards.</summary>
    public float ForwardSpeed
    {
        get
        {
            if (body?.PhysicsWorld is null) return 0f;
            return Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation));
        }
    }

    /// <summary>The body this kit drives.</summary>
    public RigidBody? Body => body;

    /// <summary>Wheels touching the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    public WheelState GetWheelState(int index)
    {
        ref var w = ref runtime[index];
        return new WheelState(w.Grounded, w.Compression, w.Spin, w.SteerAngle, w.Sliding, w.Contact, w.Normal, w.Ground);
    }

    /// <summary>
    /// Where a reset puts the vehicle: given where it stands, a place on its way and the heading there
    /// (degrees), or null to right it where it stands. A machine wedged off the road goes back onto it.
    /// </summary>
    public Func<Vector3, (Vector3 Position, float Heading)?>? ResetPlace { get; set; }

    /// <summary>Seconds since the vehicle was last driven (throttle either way, or a tracked machine steered), while free to move.</summary>
    public float SincePushed { get; private set; } = float.MaxValue;

    /// <summary>How many times the vehicle has been reset, so a view following it can tell it was put back.</summary>
    public int Resets { get; private set; }

    /// <summary>Rights the vehicle: upright on the ground below it (or at its reset place), lifted a little, still, heading kept.</summary>
    public void ResetVehicle()
    {
        var rb = body;
        if (rb is null) return;
        Resets++;
        var position = rb.Position;
        var heading = Angles.FromQuaternion(rb.Rotation).Y;
        if (ResetPlace?.Invoke(position) is { } place) (position, heading) = place;
        var upright = Angles.ToQuaternion(new Vector3(0f, heading, 0f));
        var target = position + new Vector3(0f, ResetLift, 0f);
        var world = rb.PhysicsWorld;
        if (world is not null && world.RayCast(position + new Vector3(0f, ResetProbe, 0f), -Vector3.UnitY, 2f * ResetProbe, out var hit, rb))
            target.Y = hit.Point.Y + WheelDrop() + ResetLift;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        steerApplied = 0f;
        rb.Teleport(target, upright);
        rb.WakeUp();
        for (var i = 0; i < runtime.Length; i++) runtime[i] = runtime[i] with { Spin = 0f, Compression = 0f, Grounded = false };
    }

    protected override void Awake() => body = GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        body ??= GetComponent<RigidBody>();
        if (body is null)
        {
            Log.Error($"Vehicle: '{Name}' has no RigidBody; it will not drive.");
            return;
        }
        body.CenterOfMass = CenterOfMass;
        body.LinearDamping = LinearDrag;
        body.AngularDamping = AngularDrag;
        body.Friction = BodyFriction;
        PrepareWheels();
    }

    /// <summary>Places, spins and steers the drawn wheels once a frame, on the smoothed pose of the vehicle.</summary>
    protected internal override void Update()
    {
        if (runtime.Length != Wheels.Length) return;
        var vehicle = Transform;
        var vehicleRotation = vehicle.Rotation;
        for (var i = 0; i < runtime.Length; i++)
        {
            var visual = Wheels[i].Visual;
            if (visual is null) continue;
            ref var w = ref runtime[i];
            var wheel = Wheels[i];
            var hang = wheel.SuspensionTravel - w.Compression;
            visual.Position = vehicle.TransformPoint(wheel.MountPoint - new Vector3(0f, hang, 0f));
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Angles.Deg2Rad);
            var local = Quaternion.Concatenate(Quaternion.Concatenate(w.VisualBase, spin), turn);
            visual.Rotation = Quaternion.Concatenate(local, vehicleRotation);
        }
    }

    private void PrepareWheels()
    {
        if (runtime.Length != Wheels.Length) runtime = new WheelRuntime[Wheels.Length];
        var vehicleRotation = Transform.Rotation;
        Vector3 leftSum = default, rightSum = default;
        int leftCount = 0, rightCount = 0;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            ref var w = ref runtime[i];
            w = default;
            w.Usable = wheel is not null && wheel.Radius > 0f && wheel.SuspensionTravel >= 0f && float.IsFinite(wheel.Radius + wheel.SuspensionTravel + wheel.Spring + wheel.Damper);
            if (!w.Usable)
            {
                Log.Error($"Vehicle: wheel {i} of '{Name}' has no usable size and is skipped.");
                continue;
            }
            w.Partner = FindAxlePartner(i);
            w.VisualBase = wheel!.Visual is { } visual
                ? Quaternion.Normalize(Quaternion.Concatenate(visual.Rotation, Quaternion.Inverse(vehicleRotation)))
                : Quaternion.Identity;
            if (wheel.MountPoint.X < 0f) { leftSum += wheel.MountPoint; leftCount++; }
            else { rightSum += wheel.MountPoint; rightCount++; }
        }
        leftTrackCenter = leftCount > 0 ? leftSum / leftCount : Vector3.Zero;
        rightTrackCenter = rightCount > 0 ? rightSum / rightCount : Vector3.Zero;
    }

    /// <summary>The wheel on the other side of the same axle (closest in length, opposite side), or −1.</summary>
    private int FindAxlePartner(int index)
    {
        const float SameAxle = 0.25f;
        var mount = Wheels[index].MountPoint;
        var best = -1;
        var bestGap = SameAxle;
        for (var j = 0; j < Wheels.Length; j++)
        {
            var other = Wheels[j];
            if (j == index || other is null || MathF.Sign(other.MountPoint.X) == MathF.Sign(mount.X)) continue;
            var gap = MathF.Abs(other.MountPoint.Z - mount.Z);
            if (gap < bestGap) { bestGap = gap; best = j; }
        }
        return best;
    }

    /// <summary>How far below the vehicle's origin the lowest wheel reaches with its suspension hanging free.</summary>
    private float WheelDrop()
    {
        var drop = 0f;
        foreach (var wheel in Wheels)
            if (wheel is not null) drop = MathF.Max(drop, wheel.SuspensionTravel + wheel.Radius - wheel.MountPoint.Y);
        return drop;
    }

    private static float Clamp(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : 0f;
}
