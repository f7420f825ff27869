using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Automation;

/// <summary>
/// Works the crane from its three sticks, only while they are shown: over the part waiting on its stack,
/// down until the hook takes it, up clear of the house, over the hint that is shown, down until the part
/// is set, and round again. It reads where the hook, the parts and the hints are, as a player watching.
/// </summary>
internal sealed class AutopilotCrane
{
    /// <summary>How far (m) the hook may be off a target sideways and still go down to it.</summary>
    public const float OnTarget = 0.35f;

    /// <summary>Height (m above the crane's foot) the underside of the hook's load keeps while it travels.</summary>
    public const float TravelHeight = 7f;

    /// <summary>Beyond these errors (degrees of slew, metres of trolley or hook) the stick goes fully over.</summary>
    private const float SlewSlowing = 8f;
    private const float RunSlowing = 2f;

    /// <summary>The least push that still moves the crane: just past the sticks' dead zone.</summary>
    private const float LeastPush = Vehicle_Controls_Selected.StickThreshold + 0.04f;

    private readonly List<HintDetected_SpawnSecond> hints = [];
    private HandDetected_JumperCables? hand;
    private Scene? scene;

    public string Phase { get; private set; } = "idle";

    /// <summary>Plays one frame of the crane level; false when the level has no crane to work.</summary>
    public bool Step(Vehicle_Controls_Selected vcs)
    {
        if (!vcs.using_craneMachinery || vcs.crane_handMovement is null) return false;
        var slew = vcs.simpleJoystick_Horizontal;
        var hookStick = vcs.simpleJoystick_Vertical;
        var trolleyStick = vcs.simpleJoystick_ForArmControler;
        if (!Visible(slew) || !Visible(hookStick) || !Visible(trolleyStick))
        {
            Phase = "waiting for the crane's sticks";
            ReleaseAll(vcs);
            return true;
        }
        FindParts(vcs);
        var hook = vcs.crane_handMovement.Transform;
        var load = Carried(hook);
        Collider? target;
        if (load is not null)
        {
            target = ShownHint();
            Phase = "taking the part to its place";
        }
        else
        {
            target = Waiting();
            Phase = "fetching a part";
        }
        if (target is null)
        {
            Phase = "no part to move";
            ReleaseAll(vcs);
            return true;
        }

        // The hook's lowest point: the carried part's underside, or the bottom of the hook's own trigger.
        var lowest = load is not null ? Bottom(load) : Bottom(hook.SceneObject.GetComponent<Collider>()!);
        // A part is set on its place's floor; the hook comes down onto the top of a waiting part.
        var goal = load is not null ? Bottom(target) + 0.2f : Top(target) - 0.2f;
        var foot = vcs.craneRotatableBody.Transform.Parent?.Position.Y ?? 0f;
        var jib = vcs.craneRotatableBody.Transform;
        var to = target.Transform.TransformPoint(((BoxCollider)target).Center) - jib.Position;
        var radius = new Vector2(to.X, to.Z).Length();
        var trolley = vcs.rope_Propeller.Transform.LocalPosition.Z;
        var slewError = Angles.DeltaAngle(jib.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        var runError = radius - trolley;
        var off = MathF.Sqrt(MathF.Pow(slewError * MathF.PI / 180f * trolley, 2) + runError * runError);

        var clear = lowest > foot + TravelHeight - 0.5f;
        if (off > OnTarget)
        {
            // Up clear of the house before swinging; small corrections may be made where it hangs.
            Move(hookStick, 0f, Toward(foot + TravelHeight - lowest, RunSlowing));
            var free = clear || off < 1.5f;
            Move(slew, free ? Toward(slewError, SlewSlowing) : 0f, 0f);
            Move(trolleyStick, 0f, free ? Toward(runError, RunSlowing) : 0f);
            return true;
        }
        Move(slew, Toward(slewError, SlewSlowing), 0f);
        Move(trolleyStick, 0f, Toward(runError, RunSlowing));
        Move(hookStick, 0f, Toward(goal - lowest, RunSlowing));
        Phase = load is not null ? "setting the part down" : "taking the part";
        return true;
    }

    public static void ReleaseAll(Vehicle_Controls_Selected vcs)
    {
        Let(vcs.simpleJoystick_Horizontal);
        Let(vcs.simpleJoystick_Vertical);
        Let(vcs.simpleJoystick_ForArmControler);
    }

    private void FindParts(Vehicle_Controls_Selected vcs)
    {
        var active = SceneManager.ActiveScene;
        if (active == scene && hand is { IsDestroyed: false }) return;
        scene = active;
        hints.Clear();
        hand = vcs.crane_handMovement.GetComponent<HandDetected_JumperCables>();
        if (active is null) return;
        foreach (var o in active.Objects)
            if (o.GetComponent<HintDetected_SpawnSecond>() is { } h) hints.Add(h);
    }

    /// <summary>Drops what it found of a level, with the scene it belongs to.</summary>
    public void Forget()
    {
        scene = null;
        hand = null;
        hints.Clear();
    }

    private static SceneObject? Carried(Transform hook)
    {
        for (var i = 0; i < 2 && i < hook.ChildCount; i++)
            if (hook.GetChild(i).SceneObject.ActiveSelf) return hook.GetChild(i).SceneObject;
        return null;
    }

    private Collider? ShownHint()
    {
        foreach (var h in hints)
            if (h.SceneObject.ActiveInHierarchy && !h.once) return h.GetComponent<Collider>();
        return null;
    }

    private Collider? Waiting()
    {
        if (hand is null) return null;
        if (hand.onGroundPanel.ActiveInHierarchy) return hand.onGroundPanel.GetComponent<Collider>();
        if (hand.onGroundBricks.ActiveInHierarchy) return hand.onGroundBricks.GetComponent<Collider>();
        return null;
    }

    private static float Bottom(SceneObject part) => Bottom(part.GetComponent<Collider>()!);

    private static float Bottom(Collider c) => Edge(c, -0.5f);

    private static float Top(Collider c) => Edge(c, 0.5f);

    private static float Edge(Collider c, float side)
    {
        var box = (BoxCollider)c;
        return c.Transform.TransformPoint(box.Center + new Vector3(0, box.Size.Y * side, 0)).Y;
    }

    /// <summary>A push toward closing an error: full beyond the slowing span, easing to the least push near it.</summary>
    private static float Toward(float error, float slowing)
    {
        if (MathF.Abs(error) < 0.02f * slowing) return 0f;
        var share = MathF.Min(1f, MathF.Abs(error) / slowing);
        return MathF.Sign(error) * (LeastPush + (1f - LeastPush) * share);
    }

    private static bool Visible(SimpleJoystick s) => s.SceneObject.ActiveInHierarchy;

    private static void Move(SimpleJoystick s, float x, float y)
    {
        if (x == 0f && y == 0f) { Let(s); return; }
        // The game may let go of a stick under the finger; press it again.
        if (s.IsHeld && !s.joystickPress_state) s.ScriptRelease();
        s.ScriptDrag(x, y);
    }

    private static void Let(SimpleJoystick s)
    {
        if (s.IsHeld) s.ScriptRelease();
    }
}
