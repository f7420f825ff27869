using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Automation;

/// <summary>
/// The bus level's part of the autopilot: it pulls in slowly at the workers' stop, holds the bus there
/// with the handbrake, opens the door with the door button and waits until every worker is aboard, then
/// shuts the door. The roads there and on to the site are the autopilot's usual driving.
/// </summary>
internal sealed class AutopilotBus
{
    /// <summary>The door button's operation.</summary>
    public const string DoorOperation = "ToggleDoor";

    /// <summary>Within this distance (m) of the stop's spot the bus creeps in, and this close to its middle it stops.</summary>
    public const float PullInDistance = 9f;
    public const float StopDistance = 2f;

    /// <summary>Once the stop lies further off the nose than this (cosine of the angle), the bus stops where it is.</summary>
    public const float AbeamCosine = 0.5f;

    /// <summary>The speed (m/s) at which the bus rolls onto the stop.</summary>
    public const float CreepSpeed = 2.5f;

    /// <summary>Slower than this (m/s) the bus stands, and the door may open.</summary>
    public const float StandingSpeed = 0.3f;

    private readonly List<ConstructorWorkerWalking_State> workers = [];
    private Gameplay_Script_Handler? run;
    private bool stopped;

    /// <summary>Plays the frame when the bus has something of its own to do; false leaves it to the autopilot.</summary>
    public bool Step(Gameplay_Script_Handler gph, ButtonFinger finger, AutopilotDriver driver, out string activity)
    {
        activity = "";
        if (gph != run) Begin(gph);
        var vehicle = gph.currentControls;
        if (workers.Count == 0 || vehicle is null) return false;
        var doorOpen = gph.vcsHnadler.busDoorState_Value == 1;
        if (Waiting() == 0)
        {
            if (!doorOpen) return false;
            finger.Click(DoorOperation);
            activity = "shutting the door";
            return true;
        }
        var stop = StopSpot(gph);
        if (stop is null) return false;
        var to = stop.Transform.Position - vehicle.Transform.Position;
        to.Y = 0;
        if (!stopped && to.Length() > PullInDistance) return false;
        var speed = vehicle.target?.ForwardSpeed ?? 0f;
        // Once at the middle, or past it, the bus stays where it stopped: the doorway is then by the stop.
        // A stop that has slipped off the nose (the steering ramps in, so a late turn can circle it) counts as reached too.
        if (!stopped && to.Length() > StopDistance && Vector3.Dot(vehicle.Transform.Forward, Vector3.Normalize(to)) > AbeamCosine)
        {
            driver.Handbrake(false);
            driver.Step(vehicle, stop.Transform.Position, slowDown: true, CreepSpeed);
            activity = "pulling in at the stop";
            return true;
        }
        stopped = true;
        driver.Release();
        driver.Handbrake(true);
        if (!doorOpen && MathF.Abs(speed) < StandingSpeed) finger.Click(DoorOperation);
        activity = "waiting for the workers";
        return true;
    }

    private void Begin(Gameplay_Script_Handler gph)
    {
        run = gph;
        stopped = false;
        workers.Clear();
        var scene = SceneManager.ActiveScene;
        if (scene is null) return;
        foreach (var o in scene.Objects)
            if (o.GetComponent<ConstructorWorkerWalking_State>() is { } w) workers.Add(w);
    }

    /// <summary>Drops the level and its workers, with the scene they belong to.</summary>
    public void Forget()
    {
        run = null;
        stopped = false;
        workers.Clear();
    }

    private int Waiting()
    {
        var n = 0;
        foreach (var w in workers) if (w.SceneObject.ActiveSelf) n++;
        return n;
    }

    private static SceneObject? StopSpot(Gameplay_Script_Handler gph)
    {
        var group = gph.parking1;
        if (group is null || !group.ActiveInHierarchy) return null;
        var t = group.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Tag == SceneTags.LoadingSpot) return t.GetChild(i).SceneObject;
        return null;
    }
}
