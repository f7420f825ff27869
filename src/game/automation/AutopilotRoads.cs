using System.Numerics;
using DigSite.Game.Level;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Automation;

/// <summary>
/// Plays the road levels from the screen: the roller or the painter keeps to the middle of the level's
/// route, where the tar patches and the stretches to paint lie, then parks on the finish spot once it
/// shows; at the house it picks each part and a colour for it, and presses done.
/// </summary>
internal sealed class AutopilotRoads(ButtonFinger finger, AutopilotDriver driver)
{
    /// <summary>How far ahead on the route (m) the machine steers for, so that it keeps to the line.</summary>
    public const float LookAhead = 7f;

    /// <summary>Within this (m) of the route's end the machine makes for the finish spot itself.</summary>
    public const float FinishReach = 12f;

    /// <summary>Real seconds between two presses on the painting panel, as a player would take.</summary>
    public const float PressSeconds = 0.4f;

    private static readonly string[] PartTabs =
        [nameof(PainterScript_Handler.roof_painter_button), nameof(PainterScript_Handler.wall_painter_button), nameof(PainterScript_Handler.door_painter_button)];

    private readonly List<Button> buttons = [];
    private Gameplay_Script_Handler? run;
    private bool roadLevel;
    private PainterScript_Handler? painting;
    private int segment;
    private int paintStep;
    private double lastPress = double.MinValue;

    public string Phase { get; private set; } = "";

    /// <summary>One frame of a road level; false in every other level.</summary>
    public bool Step(Gameplay_Script_Handler gph)
    {
        if (gph != run) Begin(gph);
        if (!roadLevel) return false;
        if (painting is not null && painting.roofPainter_Panel.Transform.Parent!.SceneObject.ActiveInHierarchy)
        {
            driver.Release();
            Paint(painting);
            return true;
        }
        var vehicle = gph.currentControls;
        if (vehicle is null) return false;
        if (vehicle.GetComponent<RigidBody>() is { IsKinematic: true })
        {
            driver.Release();
            Phase = "parked on the finish spot";
            return true;
        }
        Drive(gph, vehicle.Transform.Position, vehicle);
        return true;
    }

    /// <summary>Drops the level and what it found there, with the scene they belong to.</summary>
    public void Forget()
    {
        run = null;
        painting = null;
        roadLevel = false;
        buttons.Clear();
    }

    private void Begin(Gameplay_Script_Handler gph)
    {
        run = gph;
        segment = 0;
        paintStep = 0;
        painting = SceneRefs.FindComponent(nameof(PainterScript_Handler)) as PainterScript_Handler;
        roadLevel = painting is not null || SceneRefs.FindComponent(nameof(Detecting_Road_Collider_Under)) is not null;
    }

    private void Drive(Gameplay_Script_Handler gph, Vector3 here, Vehicle_Drive_Input vehicle)
    {
        var route = gph.LS?.GetComponent<LevelRoute>()?.toFinalSpot;
        var spot = FinishSpot(gph.parking2);
        if (route is null || route.Count == 0)
        {
            if (spot is null) { driver.Release(); Phase = "no way to go"; return; }
            driver.Step(vehicle, spot.Transform.Position, slowDown: true);
            Phase = "approaching the finish spot";
            return;
        }
        var end = route[^1].Position;
        if (Flat(end - here) < FinishReach)
        {
            if (spot is null) { driver.Release(); Phase = "waiting for the finish spot"; return; }
            driver.Step(vehicle, spot.Transform.Position, slowDown: true);
            Phase = "approaching the finish spot";
            return;
        }
        driver.Handbrake(false);
        driver.Step(vehicle, Ahead(route, here), slowDown: false);
        Phase = "working along the road";
    }

    // The point LookAhead metres on from the machine's nearest point on the route, searched from the
    // segment it was on last so that a bend doubling back is not skipped.
    private Vector3 Ahead(List<Transform> route, Vector3 here)
    {
        var best = float.MaxValue;
        var bestSegment = segment;
        var bestT = 0f;
        for (var i = segment; i + 1 < route.Count && i <= segment + 3; i++)
        {
            var a = route[i].Position;
            var ab = Flatten(route[i + 1].Position - a);
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flatten(here - a), ab) / ab.LengthSquared(), 0f, 1f);
            var d = Flat(a + ab * t - here);
            if (d >= best) continue;
            best = d;
            bestSegment = i;
            bestT = t;
        }
        segment = bestSegment;
        var left = LookAhead;
        var from = Vector3.Lerp(route[segment].Position, route[Math.Min(segment + 1, route.Count - 1)].Position, bestT);
        for (var i = segment + 1; i < route.Count; i++)
        {
            var to = route[i].Position;
            var length = Flat(to - from);
            if (length >= left) return from + (to - from) * (left / length);
            left -= length;
            from = to;
        }
        return route[^1].Position;
    }

    // Roof, then walls, then door: the part's tab, then the first of its colours; then done.
    private void Paint(PainterScript_Handler handler)
    {
        Phase = "painting the house";
        if (Clock.RealTime - lastPress < PressSeconds) return;
        var pressed = paintStep switch
        {
            0 or 2 or 4 => finger.Click(PartTabs[paintStep / 2]),
            1 => PressFirstIn(handler.roofPainter_Panel),
            3 => PressFirstIn(handler.wallPainter_Panel),
            5 => PressFirstIn(handler.doorPainter_Panel),
            _ => finger.Click(nameof(PainterScript_Handler.donePainting)),
        };
        if (!pressed) return;
        lastPress = Clock.RealTime;
        paintStep++;
    }

    private bool PressFirstIn(SceneObject panel)
    {
        if (!panel.ActiveInHierarchy) return false;
        buttons.Clear();
        panel.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            b.Press();
            b.Release(click: true);
            return true;
        }
        return false;
    }

    private static SceneObject? FinishSpot(SceneObject group)
    {
        if (!group.ActiveInHierarchy) return null;
        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            var o = group.Transform.GetChild(i).SceneObject;
            if (o.Tag == SceneTags.FinalSpot && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);
}
