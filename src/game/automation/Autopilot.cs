using System.Globalization;
using System.Numerics;
using DigSite.Game.Level;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>
/// Plays the loaded level from the player's inputs alone: the dialogs' OK buttons, the drive buttons,
/// the excavator joysticks, the dig switch and the dump button. It never moves an object or sets game
/// state; it only reads what is on screen and where things are.
/// </summary>
public sealed class Autopilot : IFrameSystem, IAutopilot
{
    /// <summary>Real seconds a dialog stays up before the autopilot presses OK, as a reader would.</summary>
    public const float ReadingSeconds = 0.4f;

    /// <summary>How close (m) a waypoint counts as reached.</summary>
    public const float WaypointRadius = 7f;


    private readonly ButtonFinger finger = new();
    private readonly AutopilotDriver driver;
    private readonly AutopilotDigger digger = new();
    private readonly AutopilotCrane crane = new();
    private readonly AutopilotTraffic traffic = new();
    private readonly AutopilotCutScene cutScene;
    private readonly AutopilotTutorial tutorial;
    private readonly AutopilotMixer mixer;
    private readonly AutopilotRoads roads;
    private double dialogSince = -1;
    private int waypoint;
    private int leg = -1;
    private bool linedUp;

    /// <summary>Once lined up: the way into the spot, so the goal can lie a little past its centre.</summary>
    private Vector3 lineUpWay;

    /// <summary>
    /// How far past a spot's centre the lined-up machine aims: it stops within the stop radius of that, so
    /// it ends between the centre and this far past it. A spot that takes a machine when its nose touches
    /// the far strip would otherwise let a machine that brakes hard stand just short of it.
    /// </summary>
    private const float PastCentre = AutopilotDriver.StopRadius;

    /// <summary>How far before a spot's centre (metres, along its long axis) the machine lines up to drive straight in.</summary>
    private const float LineUpDistance = 9f;

    /// <summary>Speed (m/s) on the way to the line-up point, slow enough to turn onto the axis there.</summary>
    private const float LineUpSpeed = 5f;
    private Gameplay_Script_Handler? run;
    private float fuelAtStart;
    private float timerAtStart;
    private double startTime;
    private readonly AutopilotBus bus = new();

    public Autopilot()
    {
        driver = new AutopilotDriver(finger);
        cutScene = new AutopilotCutScene(finger);
        tutorial = new AutopilotTutorial(finger);
        mixer = new AutopilotMixer(finger, driver);
        roads = new AutopilotRoads(finger, driver);
    }

    public bool Engaged { get; set; }

    /// <summary>What the autopilot is doing (for logs and the state file).</summary>
    public string Activity
    {
        get => activity;
        private set
        {
            if (activity == value) return;
            activity = value;
            Platform.Diagnostics.Log.Info(string.Create(CultureInfo.InvariantCulture, $"autopilot at {Clock.Time:0.0} s: {value}"));
        }
    }

    private string activity = "idle";

    /// <summary>Logs where the vehicle is going every two seconds (DIGSITE_AUTOPILOT_TRACE=1), for tuning.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("DIGSITE_AUTOPILOT_TRACE") == "1";
    private int traceFrame;

    public void BeforeUpdate()
    {
        // Once its level's scene is gone the autopilot lets go of it: held, that scene would stay in memory.
        if (run is { IsDestroyed: true }) Forget();
        if (!Engaged) return;
        var gph = Gameplay_Script_Handler.gph;
        if (gph is null || gph.IsDestroyed) { Activity = "no level"; return; }
        if (gph != run) Begin(gph);
        if (gph.level_complete_or_fail_event)
        {
            Activity = "level over";
            driver.Release();
            digger.ReleaseAll(gph.vcsHnadler);
            return;
        }
        if (cutScene.Step(gph)) { Activity = "watching the cut-scene"; return; }
        if (tutorial.Step(gph)) { Activity = "closing the tutorial"; return; }
        if (PressDialogs(gph)) return;
        if (mixer.Step(gph, out var mixing)) { Activity = mixing; return; }
        if (!gph.gp_1.ActiveInHierarchy) { Activity = "waiting"; return; }
        if (bus.Step(gph, finger, driver, out var busy)) { Activity = busy; return; }
        if (roads.Step(gph)) { Activity = roads.Phase; return; }

        var vcs = gph.vcsHnadler;
        if (crane.Step(vcs)) { Activity = crane.Phase; return; }
        if (vcs.using_escavatorControls && (gph.Ex_Dum_Controls.ActiveInHierarchy || gph.escavatorEscavateControls.ActiveInHierarchy))
        {
            driver.Release();
            digger.Step(vcs);
            Activity = digger.Phase;
            return;
        }
        digger.ReleaseAll(vcs);
        if (vcs.using_escavatorControls)
        {
            Activity = "waiting for the loading";
            driver.Release();
            return;
        }

        var vehicle = gph.currentControls;
        if (vehicle is null) return;
        if (TryTip(gph, vehicle)) return;
        var route = FindRoute(gph);
        if (Constants.vehicleNo != 0 && gph.escavatorMovementControls.ActiveInHierarchy && route?.digStop is { } stop
            && Flat(stop.Position - vehicle.Transform.Position) < 3f)
        {
            driver.Release();
            if (MathF.Abs(vehicle.target?.ForwardSpeed ?? 0) < 0.3f) finger.Click("changeEscavatorControls");
            Activity = "switching to digging";
            return;
        }
        Drive(gph, vehicle, route);
    }

    public void AfterUpdate() { }

    /// <summary>One line for the end of an autopilot run.</summary>
    public string Summary(string outcome)
    {
        var gph = Gameplay_Script_Handler.gph;
        var mode = Constants.selectedmode == 0 ? "city" : "offroad";
        var level = Constants.selectedmode == 0 ? Constants.selectedLevel_Prefs : Constants.selectedLevel_Prefs_offroad;
        var fuel = gph?.fuelFactor is { } f && fuelAtStart > 0 ? f.startFuel / fuelAtStart : 0f;
        var timer = TimerLeft();
        var timerText = timerAtStart > 0 && timer is { } t ? (t / timerAtStart).ToString("0.00", CultureInfo.InvariantCulture) : "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"autopilot: {mode}:{level} {outcome} after {Clock.Time - startTime:0.0} s, fuel left {fuel:0.00}, timer left {timerText}");
    }

    private void Forget()
    {
        run = null;
        finger.Forget();
        digger.Forget();
        crane.Forget();
        traffic.Forget();
        bus.Forget();
        roads.Forget();
    }

    private void Begin(Gameplay_Script_Handler gph)
    {
        run = gph;
        leg = -1;
        waypoint = 0;
        dialogSince = -1;
        startTime = Clock.Time;
        fuelAtStart = 0;
        timerAtStart = TimerLeft() ?? 0;
    }

    private bool PressDialogs(Gameplay_Script_Handler gph)
    {
        string? ok = null;
        if (gph.objective_dailoug.ActiveInHierarchy) ok = "Ok_dailoug_pressed";
        else if (gph.secDialoug.ActiveInHierarchy) ok = "okSecondaryDialoug";
        if (ok is null) { dialogSince = -1; return false; }
        driver.Release();
        Activity = "reading a dialog";
        if (dialogSince < 0) dialogSince = Clock.RealTime;
        if (Clock.RealTime - dialogSince < ReadingSeconds) return true;
        if (finger.Click(ok))
        {
            dialogSince = -1;
            if (ok == "Ok_dailoug_pressed") fuelAtStart = gph.fuelFactor.startFuel;
        }
        return true;
    }

    private bool TryTip(Gameplay_Script_Handler gph, Vehicle_Drive_Input vehicle)
    {
        var body = vehicle.GetComponent<RigidBody>();
        if (body is not { IsKinematic: true }) return false;
        driver.Release();
        var dump = finger.Find("DumpTruck");
        if (dump is not null && gph.parking2.ActiveInHierarchy && gph.vcsHnadler.dumper_counter == 0)
        {
            finger.Click("DumpTruck");
            Activity = "tipping";
        }
        else
        {
            // Held on a spot: a parking level asks for the handbrake.
            driver.Handbrake(true);
            Activity = "parked";
        }
        return true;
    }

    private void Drive(Gameplay_Script_Handler gph, Vehicle_Drive_Input vehicle, LevelRoute? route)
    {
        var final = gph.parking2.ActiveInHierarchy && !gph.parking1.ActiveInHierarchy;
        var currentLeg = final ? 1 : 0;
        if (currentLeg != leg) { leg = currentLeg; waypoint = 0; linedUp = false; }
        var points = route is null ? null : (final ? route.toFinalSpot : route.toFirstSpot);
        var spot = Spot(final ? gph.parking2 : gph.parking1) ?? Spot(gph.parking2);
        var here = vehicle.Transform.Position;
        while (points is not null && waypoint < points.Count && Flat(points[waypoint].Position - here) < WaypointRadius) waypoint++;
        // The last stretch into a spot is the line-up's to drive, so route points by the spot are passed over.
        while (spot is not null && points is not null && waypoint < points.Count && Flat(points[waypoint].Position - spot.Transform.Position) < LineUpDistance + 2f) waypoint++;
        Vector3 goal;
        bool last;
        var cornerSpeed = float.MaxValue;
        if (points is not null && waypoint < points.Count)
        {
            goal = points[waypoint].Position;
            last = false;
            // Slow down ahead of a sharp bend, so the machine makes the turn on the road.
            if (waypoint + 1 < points.Count)
            {
                var inDir = Flatten(goal - here);
                var outDir = Flatten(points[waypoint + 1].Position - goal);
                if (inDir.LengthSquared() > 1e-4f && outDir.LengthSquared() > 1e-4f)
                {
                    var bend = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(inDir), Vector3.Normalize(outDir)), -1f, 1f)) * 180f / MathF.PI;
                    var distance = Flat(goal - here);
                    if (bend > 30f && distance < 30f) cornerSpeed = bend > 70f ? 4f : 7f;
                }
            }
        }
        else if (route?.digStop is { } stop && Constants.vehicleNo != 0 && gph.escavatorMovementControls.ActiveInHierarchy) { goal = stop.Position; last = true; }
        else if (spot is not null) { goal = SpotApproach(spot.Transform, vehicle.Transform); last = linedUp; if (!linedUp) cornerSpeed = LineUpSpeed; }
        else { driver.Release(); Activity = "no way to go"; return; }
        var (trafficSpeed, stand) = traffic.Check(vehicle);
        if (stand) { driver.Release(); driver.Handbrake(true); Activity = "waiting for traffic"; return; }
        driver.Handbrake(false);
        driver.Step(vehicle, goal, last, MathF.Min(cornerSpeed, trafficSpeed));
        if (Trace && (traceFrame++ % 120) == 0)
            Platform.Diagnostics.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"driver: at {here} goal {goal} waypoint {waypoint}/{points?.Count ?? 0} speed {vehicle.target?.ForwardSpeed ?? 0:0.0} yaw {vehicle.Transform.EulerAngles.Y:0}"));
        Activity = last ? "approaching the spot" : "following the road";
    }

    /// <summary>
    /// A spot holds a machine only once it stands wholly inside, so the machine first reaches a point on the
    /// spot's long axis before it (at the end it comes from), then drives straight in to the centre.
    /// </summary>
    private Vector3 SpotApproach(Transform spot, Transform machine)
    {
        var centre = spot.Position;
        if (linedUp) return centre + lineUpWay * PastCentre;
        var axis = Flatten(spot.TransformDirection(Vector3.UnitZ));
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        var from = Flatten(machine.Position - centre);
        var along = Vector3.Dot(from, axis);
        var entry = centre + axis * (along >= 0 ? LineUpDistance : -LineUpDistance);
        var heading = Flatten(machine.TransformDirection(Vector3.UnitZ));
        var across = from - axis * along;
        var straight = heading.LengthSquared() > 1e-6f && MathF.Abs(Vector3.Dot(Vector3.Normalize(heading), axis)) > 0.97f;
        if (Flat(entry - machine.Position) < 2.5f || (straight && across.Length() < 0.8f && MathF.Abs(along) > 3f))
        {
            linedUp = true;
            lineUpWay = along >= 0 ? -axis : axis;
            return centre + lineUpWay * PastCentre;
        }
        return entry;
    }

    private static SceneObject? Spot(SceneObject group)
    {
        if (!group.ActiveInHierarchy) return null;
        return FindTagged(group.Transform, SceneTags.FinalSpot) ?? FindTagged(group.Transform, SceneTags.LoadingSpot);
    }

    private static SceneObject? FindTagged(Transform t, string tag)
    {
        if (t.SceneObject.Tag == tag && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    private static LevelRoute? FindRoute(Gameplay_Script_Handler gph) => gph.LS?.GetComponent<LevelRoute>();

    private static float? TimerLeft()
    {
        var timer = SceneRefs.FindComponent(nameof(Timerscript)) as Timerscript;
        if (timer is null || !timer.IsActiveAndEnabled) return null;
        return timer.min * Timerscript.SecondsPerMinute + timer.timeleft;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);
}
