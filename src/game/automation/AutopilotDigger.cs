using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Automation;

/// <summary>
/// Works the excavator from its three on-screen joysticks, only while each is shown: swing to the pile,
/// lower the bucket into it and curl, lift and swing over the truck, tip. It reads the machine's pose
/// and the pile and truck positions to decide, like a player watching the screen.
/// </summary>
internal sealed class AutopilotDigger
{
    /// <summary>Bucket world pitch (the sum of the joints) that digs: teeth down.</summary>
    public const float DigPitch = 60f;

    /// <summary>The arm's pitch that holds a load out over the bed.</summary>
    public const float CarryArm = 35f;

    /// <summary>The arm is never reached out past this pitch (the stick has no limit that way).</summary>
    public const float MinArm = 2f;

    /// <summary>The arm's pitch (reaching up past level) that carries a load above the truck's bed.</summary>
    public const float HighArm = -45f;

    /// <summary>How far off the bed's middle (degrees of swing) a bucket may be and still tip.</summary>
    public const float CentredOverBed = 10f;

    private const float SwingTolerance = 2.5f;
    private const float ReachTolerance = 0.4f;

    private Escavator_Hand_Sand_Detector? pile;
    private SceneObject? truckArea;
    private Platform.Physics.Collider? truckCollider;

    /// <summary>The middle of the truck's loading volume, where the bucket must go.</summary>
    private Vector3 TruckTarget => truckCollider is null ? truckArea!.Transform.Position : truckArea!.Transform.TransformPoint(truckCollider.Center);
    private Scene? scene;

    public string Phase { get; private set; } = "idle";

    /// <summary>Logs the machine's pose twice a second (DIGSITE_AUTOPILOT_TRACE=1), for tuning.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("DIGSITE_AUTOPILOT_TRACE") == "1";
    private int traceFrame;

    public void Step(Vehicle_Controls_Selected vcs)
    {
        FindTargets();
        if (pile is null || truckArea is null) { Phase = "no pile or truck"; return; }
        var h = vcs.simpleJoystick_Horizontal;
        var v = vcs.simpleJoystick_Vertical;
        var f = vcs.simpleJoystick_ForArmControler;
        var bucket = vcs.escavatorHand.Transform;
        var loaded = bucket.ChildCount > 0 && bucket.GetChild(0).SceneObject.ActiveSelf;
        var pouring = bucket.ChildCount > 1 && bucket.GetChild(1).SceneObject.ActiveSelf;
        var boom = Signed(vcs.escavatorForeArm.Transform.LocalEulerAngles.X);
        var arm = Signed(vcs.escavatorArm.Transform.LocalEulerAngles.X);
        var sum = boom + arm + Signed(bucket.LocalEulerAngles.X);
        if (Trace && (traceFrame++ % 30) == 0)
            Platform.Diagnostics.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"digger {Phase}: boom {boom:0.0} arm {arm:0.0} sum {sum:0.0} yaw {vcs.escavatorBody.Transform.EulerAngles.Y:0.0} toPile {YawError(vcs.escavatorBody.Transform, pile.Transform.Position):0.0} toTruck {YawError(vcs.escavatorBody.Transform, TruckTarget):0.0} truckDist {Horizontal(TruckTarget - vcs.escavatorBody.Transform.Position):0.0} pileDist {Horizontal(pile.Transform.Position - vcs.escavatorBody.Transform.Position):0.0} h {Visible(h)} v {Visible(v)} f {Visible(f)} loaded {loaded} bucketWorld {bucket.EulerAngles.X:0.0}"));

        if (pouring)
        {
            // The tip runs by itself; hands off until the load is in the truck.
            Phase = "pouring";
            Let(h); Let(v); Let(f);
            return;
        }

        if (!loaded)
        {
            Phase = "to pile";
            var yawError = YawError(vcs.escavatorBody.Transform, pile.Transform.Position);
            if (Visible(h) && MathF.Abs(yawError) > SwingTolerance)
            {
                Push(h, MathF.Sign(yawError), 0);
                Let(f);
                Let(v);
                return;
            }
            Let(h);
            if (!Visible(h) && Visible(v))
            {
                // In the pile: only the bucket stick is shown. Curl to scoop.
                Phase = "scooping";
                Let(f);
                Push(v, 0, 1);
                return;
            }
            // Reach: the arm sets the distance, the boom goes down.
            var reachError = Horizontal(pile.Transform.Position - vcs.escavatorBody.Transform.Position) - Horizontal(bucket.Position - vcs.escavatorBody.Transform.Position);
            var armX = MathF.Abs(reachError) < ReachTolerance ? 0 : (reachError > 0 ? (arm > MinArm ? 1 : 0) : (arm > 31 ? -1 : 0));
            var boomY = boom < 14.5f ? -1 : 0;
            Stick(f, armX, boomY);
            if (Visible(v) && MathF.Abs(sum - DigPitch) > 4) Push(v, 0, MathF.Sign(DigPitch - sum));
            else Let(v);
            return;
        }

        // Loaded: hold the bucket high, swing over the middle of the bed, lower it in, tip.
        // Coming in from above puts it well inside the truck's loading volume, not at its edge.
        var overTruck = !Visible(h) && Visible(v);
        var yawToTruck = YawError(vcs.escavatorBody.Transform, TruckTarget);
        if (overTruck && MathF.Abs(yawToTruck) > CentredOverBed)
        {
            // Caught on the edge of the bed on the way over: lift out of it and swing on once the stick is back.
            Phase = "lifting clear";
            Let(v);
            Let(h);
            Stick(f, arm > HighArm - 25 ? 1 : 0, boom > 0.5f ? 1 : 0);
            return;
        }
        if (overTruck)
        {
            Phase = "tipping";
            Let(f);
            Let(h);
            Push(v, 0, -1);
            return;
        }
        Phase = "carrying";
        Let(v);
        var aligned = MathF.Abs(yawToTruck) <= SwingTolerance;
        if (!aligned)
        {
            var lift = boom > 0.5f ? 1 : 0;
            var armMove = arm > HighArm + 1 ? 1 : (arm < HighArm - 1 ? -1 : 0);
            if (lift != 0 || armMove != 0)
            {
                Let(h);
                Stick(f, armMove, lift);
                return;
            }
            Let(f);
            if (Visible(h)) Push(h, MathF.Sign(yawToTruck), 0);
            return;
        }
        Let(h);
        // Over the bed: the boom goes down until the bucket is in (or as low as it goes).
        Stick(f, 0, boom < 14.5f ? -1 : 0);
    }

    public void ReleaseAll(Vehicle_Controls_Selected? vcs)
    {
        if (vcs is null) return;
        Let(vcs.simpleJoystick_Horizontal);
        Let(vcs.simpleJoystick_Vertical);
        Let(vcs.simpleJoystick_ForArmControler);
    }

    private void FindTargets()
    {
        var active = SceneManager.ActiveScene;
        if (active == scene && pile is { IsDestroyed: false } && truckArea is { IsDestroyed: false }) return;
        scene = active;
        pile = null;
        truckArea = null;
        if (active is null) return;
        foreach (var o in active.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            if (pile is null && o.GetComponent<Escavator_Hand_Sand_Detector>() is { } d) pile = d;
            if (truckArea is null && o.Tag == SceneTags.DumpTruckCollider) { truckArea = o; truckCollider = o.GetComponent<Platform.Physics.Collider>(); }
        }
    }

    /// <summary>Drops what it found of a level, with the scene it belongs to.</summary>
    public void Forget()
    {
        scene = null;
        pile = null;
        truckArea = null;
        truckCollider = null;
    }

    private static bool Visible(SimpleJoystick s) => s.SceneObject.ActiveInHierarchy;

    private static void Push(SimpleJoystick s, float x, float y)
    {
        if (!Visible(s)) return;
        // The game lets go of a stick it takes away; a finger still on it has to press again.
        if (s.IsHeld && !s.joystickPress_state) s.ScriptRelease();
        s.ScriptDrag(x, y);
    }

    private static void Stick(SimpleJoystick s, float x, float y)
    {
        if (x == 0 && y == 0) Let(s);
        else Push(s, x, y);
    }

    private static void Let(SimpleJoystick s)
    {
        if (s.IsHeld) s.ScriptRelease();
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static float YawError(Transform body, Vector3 target)
    {
        var d = target - body.Position;
        var wanted = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return Angles.DeltaAngle(body.EulerAngles.Y, wanted);
    }
}
