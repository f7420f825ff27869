using System.Numerics;
using DigSite.Content.Hud;
using DigSite.Content.Ui;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// Tells the player who has taken the wrong way: off the leg's line and getting farther from its spot, or
/// driving back along it. Where two tracks part they look alike from the cab, and the distance to the spot,
/// a straight line, hardly changes on the wrong one, so nothing else would say so. Told once for each
/// mistake, never over a dialog, and gone as soon as the machine heads back.
/// </summary>
public sealed class WrongWayHint : Component
{
    public const string Message = "Wrong way: turn back and follow the arrows";

    /// <summary>Farther than this (flat metres) from the leg's line, a machine is off it.</summary>
    public const float OffRoute = 25f;

    /// <summary>Seconds of going the wrong way before the hint shows.</summary>
    public const float WrongSeconds = 2f;

    /// <summary>How long the hint stays up at most, unless the machine heads back first.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>Metres the way left must have grown beyond its least, so that a shunt on a spot or a wide bend is no mistake.</summary>
    public const float Slack = 10f;

    /// <summary>Getting farther (or nearer) faster than this (m/s) counts as going that way.</summary>
    public const float AwaySpeed = 1f;

    /// <summary>Seconds over which the rates are smoothed: the nearest point of a winding leg jumps now and then.</summary>
    private const float Smoothing = 0.5f;

    /// <summary>A jump of the nearest point (the reset key, a leg that passes near itself) counts as no faster than this (m/s).</summary>
    private const float MaxRate = 30f;

    public Gameplay_Script_Handler gph = null!;
    public RouteLegsNow legs = null!;
    public SceneObject hint = null!;

    /// <summary>Dialogs and hints the hint never shows over.</summary>
    public SceneObject[] hideWhile = [];

    /// <summary>The driving buttons: the hint belongs with them, so it waits out the loading screen and a cut-scene.</summary>
    [MayBeUnset("a hint without driving buttons shows whenever the machine goes the wrong way")]
    public SceneObject? onlyWith;

    private object? watched;
    private RouteLine? watchedLeg;
    private float lastLeft, lastAlong, least, furthest;
    private float leftRate, alongRate;
    private float wrongFor, showLeft;
    private bool told;

    public bool Showing => hint.ActiveSelf;

    public static WrongWayHint Attach(GameplayHudRefs h, Gameplay_Script_Handler gph, RouteLegsNow legs, SceneObject stuckHint)
    {
        // Where the stuck hint shows, which it gives way to: a wedged machine needs the reset key first.
        var panel = UiKit.Panel("Wrong Way Hint", h.Canvas.Transform, UiKit.TopCenter, new Vector2(0, -150), new Vector2(560, 44), active: false);
        UiKit.FillLabel("Text", panel.Transform, Message, FontSize.Small, 6f, TextAlign.Center, Palette.Accent);
        return h.Canvas.AddComponent(new WrongWayHint
        {
            gph = gph,
            legs = legs,
            hint = panel,
            onlyWith = h.Gp1,
            hideWhile = [h.ObjectiveDialog, h.SecondaryDialog, h.PauseDialog, h.CompleteDialog, h.FailDialog, h.HelpOverlay, stuckHint],
        });
    }

    protected override void LateUpdate()
    {
        var dt = Clock.DeltaTime;
        var machine = DrivenMachine.Of(gph);
        var leg = legs.Current;
        var open = !DialogUp() && (onlyWith is null || onlyWith.ActiveInHierarchy);
        if (machine is null || leg is null || machine.Body is not { IsKinematic: false })
        {
            // Held on a spot, digging, or between legs: whatever comes next starts afresh.
            watched = null;
            Show(false);
            return;
        }
        var off = leg.Nearest(machine.Transform.Position, out var along);
        var left = leg.Length - along + off;
        if (!ReferenceEquals(machine, watched) || leg != watchedLeg)
        {
            watched = machine;
            watchedLeg = leg;
            lastLeft = least = left;
            lastAlong = furthest = along;
            leftRate = alongRate = wrongFor = showLeft = 0f;
            told = false;
        }
        if (dt > 0f)
        {
            var k = 1f - MathF.Exp(-dt / Smoothing);
            leftRate += (Math.Clamp((left - lastLeft) / dt, -MaxRate, MaxRate) - leftRate) * k;
            alongRate += (Math.Clamp((along - lastAlong) / dt, -MaxRate, MaxRate) - alongRate) * k;
            lastLeft = left;
            lastAlong = along;
            least = MathF.Min(least, left);
            furthest = MathF.Max(furthest, along);

            // Back along the leg only counts once it is more than a turn's room: a truck turning round on a
            // quarry floor to take the way out behind it drives back over the leg's first metres.
            var back = alongRate < -AwaySpeed && furthest - along > OffRoute;
            var away = leftRate > AwaySpeed && left > least + Slack && (off > OffRoute || back);
            wrongFor = away && open ? wrongFor + dt : 0f;
            if (!told && wrongFor >= WrongSeconds)
            {
                told = true;
                showLeft = ShowSeconds;
            }
            if (leftRate < -AwaySpeed)
            {
                // Heading back: this mistake is over, and the next one is measured from here.
                told = false;
                showLeft = 0f;
                least = left;
                furthest = along;
            }
            if (open) showLeft = MathF.Max(0f, showLeft - dt);
        }
        Show(showLeft > 0f && open);
    }

    private void Show(bool show)
    {
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    private bool DialogUp()
    {
        foreach (var o in hideWhile)
            if (o.ActiveInHierarchy) return true;
        return false;
    }
}
