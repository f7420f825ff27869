using System.Numerics;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Works the tower crane from the excavator's three sticks: the swing stick slews the jib, the bucket
/// stick raises and lowers the hook on its rope, the boom stick runs the trolley out and in. The level's
/// vehicle controls hold the crane's joints and speeds. Speeds are per second of game time, so the crane
/// moves the same at any frame rate; the stick's push beyond its dead zone sets how fast.
/// </summary>
public sealed class CraneMachinery : Component
{
    /// <summary>A kept stick value inside this moves nothing, as with the excavator's joints.</summary>
    public const float DeadZone = Vehicle_Controls_Selected.StickThreshold;

    public Vehicle_Controls_Selected vcs;

    /// <summary>The trolley's run along the jib (local Z, metres from the tower).</summary>
    public float trolleyIn;
    public float trolleyOut;

    /// <summary>The hook's travel below the trolley (metres of rope, shortest and longest).</summary>
    public float hookHighest;
    public float hookLowest;

    /// <summary>The world heading the hook's load keeps while the jib slews (the hook swivels on its rope).</summary>
    public Quaternion loadHeading = Quaternion.Identity;

    protected override void Update()
    {
        if (!vcs.using_craneMachinery) return;
        var dt = Clock.DeltaTime;
        Slew(Push(vcs.simpleJoystick_Horizontal, horizontal: true) * vcs.rotationValue_Crane * dt);
        RunTrolley(Push(vcs.simpleJoystick_ForArmControler, horizontal: false) * vcs.propeller_MovementSpeed * dt);
        MoveHook(Push(vcs.simpleJoystick_Vertical, horizontal: false) * vcs.crane_HandMovementSpeed * dt);
        vcs.crane_handMovement.Transform.Rotation = loadHeading;
    }

    /// <summary>How hard a held stick pushes along one axis, from −1 to 1, nothing inside the dead zone.</summary>
    public static float Push(SimpleJoystick stick, bool horizontal)
    {
        if (!(horizontal ? stick.HorizontalLive : stick.VerticalLive)) return 0f;
        var v = horizontal ? stick.HorizintalAxis_Value : stick.VerticalAxis_Value;
        var beyond = MathF.Abs(v) - DeadZone;
        return beyond <= 0f ? 0f : MathF.Sign(v) * MathF.Min(1f, beyond / (1f - DeadZone));
    }

    private void Slew(float degrees)
    {
        if (degrees == 0f) return;
        var jib = vcs.craneRotatableBody.Transform;
        jib.LocalEulerAngles = new Vector3(0f, jib.LocalEulerAngles.Y + degrees, 0f);
    }

    private void RunTrolley(float metres)
    {
        var trolley = vcs.rope_Propeller.Transform;
        var p = trolley.LocalPosition;
        var z = Math.Clamp(p.Z + metres, trolleyIn, trolleyOut);
        if (z != p.Z) trolley.LocalPosition = p with { Z = z };
        vcs.atEndofPropeller_Movement_start = z <= trolleyIn;
        vcs.atEndofPropeller_Movement_edge = z >= trolleyOut;
    }

    private void MoveHook(float metres)
    {
        var hook = vcs.crane_handMovement.Transform;
        var p = hook.LocalPosition;
        var y = Math.Clamp(p.Y + metres, -hookLowest, -hookHighest);
        if (y != p.Y) hook.LocalPosition = p with { Y = y };
        vcs.atEndofHand_Movement_start = y >= -hookHighest;
        vcs.atEndofHand_Movement_end = y <= -hookLowest;
    }
}
