/*
 * Turns a sprite name into shapes on the screen through a table of drawing functions. UiRenderer
 * asks Has whether a name is an icon, then Draw looks up its function and hands it an IconPen set
 * to the target square and colour. The functions work only in unit coordinates, with y down and
 * angles growing clockwise, and the pen maps these to pixels and applies quarter turns. Related
 * icons share helpers, so that their common parts fall in the same place. RingFill goes round the
 * table because it needs a share as well as a name.
 */
using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// The game's icons, drawn by code in the image's colour (white by default) inside the largest
/// square that fits the image's rectangle. Each icon is a few shapes in a unit square.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Thickness of the question mark's strokes, as a share of the icon's side: on a 64-pixel icon,
    /// 6.4 pixels.
    /// </summary>
    private const float Stroke = 0.1f;

    // Two hand-written names, as strokes through points of the unit square (NaN lifts the pen).
    private static readonly Vector2[] SignatureBuyer =
    [
        new(0.02f, 0.62f), new(0.08f, 0.30f), new(0.14f, 0.64f), new(0.20f, 0.34f), new(0.27f, 0.60f),
        new(0.33f, 0.50f), new(0.38f, 0.58f), new(0.44f, 0.46f), new(0.50f, 0.60f), new(0.57f, 0.44f),
        new(0.63f, 0.60f), new(0.70f, 0.48f), new(0.78f, 0.58f), new(0.86f, 0.40f), new(0.98f, 0.52f),
        new(float.NaN, 0), new(0.10f, 0.74f), new(0.55f, 0.70f), new(0.92f, 0.72f),
    ];

    /// <summary>
    /// The NaN point near the end separates the long scrawl from a short tick above it, made of the
    /// last two points.
    /// </summary>
    private static readonly Vector2[] SignatureContractor =
    [
        new(0.16f, 0.36f), new(0.06f, 0.50f), new(0.12f, 0.66f), new(0.24f, 0.60f), new(0.30f, 0.48f),
        new(0.36f, 0.60f), new(0.42f, 0.30f), new(0.46f, 0.62f), new(0.54f, 0.50f), new(0.60f, 0.58f),
        new(0.66f, 0.46f), new(0.72f, 0.60f), new(0.80f, 0.36f), new(0.84f, 0.62f), new(0.96f, 0.46f),
        new(float.NaN, 0), new(0.62f, 0.24f), new(0.64f, 0.27f),
    ];

    /// <summary>
    /// Keys match by exact case. The arrows are one right-pointing shape turned clockwise in
    /// quarter turns: 1 is down, 2 left, 3 up. The hand frames dip 0, 0.05, 0.10 and 0.05, so that
    /// playing them in a loop lowers and raises the hand evenly.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Icons = new(StringComparer.Ordinal)
    {
        ["arrow_left"] = p => Arrow(p.Turned(2)),
        ["arrow_right"] = Arrow,
        ["arrow_up"] = p => Arrow(p.Turned(3)),
        ["arrow_down"] = p => Arrow(p.Turned(1)),
        ["pedal_accelerate"] = PedalAccelerate,
        ["pedal_brake"] = PedalBrake,
        ["handbrake"] = Handbrake,
        ["pause"] = Pause,
        ["play"] = p => p.Triangle(0.3f, 0.18f, 0.3f, 0.82f, 0.84f, 0.5f),
        ["restart"] = Restart,
        ["home"] = Home,
        ["next"] = Next,
        ["camera"] = CameraIcon,
        ["dump_up"] = DumpUp,
        ["dump_down"] = DumpDown,
        ["light_on"] = LightOn,
        ["light_off"] = LightOff,
        ["door_open"] = DoorOpen,
        ["door_closed"] = DoorClosed,
        ["help"] = Help,
        ["gear"] = Gear,
        ["lock"] = Lock,
        ["star"] = Star,
        ["close"] = Close,
        ["check"] = Check,
        ["fuel"] = Fuel,
        ["timer"] = Timer,
        ["excavator"] = Excavator,
        ["truck"] = Truck,
        ["joystick_base"] = JoystickBase,
        ["joystick_knob"] = JoystickKnob,
        ["circle"] = p => p.Circle(0.5f, 0.5f, 0.5f),
        ["ring"] = p => p.Ring(0.5f, 0.5f, 0.36f, 0.5f),
        ["spinner_0"] = p => Spinner(p, 0),
        ["spinner_1"] = p => Spinner(p, 1),
        ["spinner_2"] = p => Spinner(p, 2),
        ["spinner_3"] = p => Spinner(p, 3),
        ["spinner_4"] = p => Spinner(p, 4),
        ["spinner_5"] = p => Spinner(p, 5),
        ["spinner_6"] = p => Spinner(p, 6),
        ["spinner_7"] = p => Spinner(p, 7),
        ["hand_0"] = p => PointingHand(p, 0f),
        ["hand_1"] = p => PointingHand(p, 0.05f),
        ["hand_2"] = p => PointingHand(p, 0.10f),
        ["hand_3"] = p => PointingHand(p, 0.05f),
        ["excavator_side"] = ExcavatorSide,
        ["excavator_side_arm"] = ExcavatorSideArm,
        ["excavator_side_bucket"] = ExcavatorSideBucket,
        ["excavator_top"] = ExcavatorTop,
        ["excavator_top_body"] = ExcavatorTopBody,
        ["signature_buyer"] = p => Scrawl(p, SignatureBuyer),
        ["signature_contractor"] = p => Scrawl(p, SignatureContractor),
    };

    /// <summary>The settings gear: a ring with eight teeth round a hole.</summary>
    private static void Gear(IconPen p)
    {
        // One tooth every 45 degrees, drawn as a thick stroke from radius 0.26 out to 0.46.
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8f;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            p.Line(0.5f + 0.26f * c, 0.5f + 0.26f * s, 0.5f + 0.46f * c, 0.5f + 0.46f * s, 0.16f);
        }
        // The ring reaches radius 0.34, past the teeth's inner ends, so they join without a gap.
        // The round ends of the teeth come in only to 0.26 - 0.08 = 0.18, which keeps the hole of
        // radius 0.14 open.
        p.Ring(0.5f, 0.5f, 0.14f, 0.34f);
    }

    /// <summary>Frames of the loading spinner: eight dots round a circle, the lead dot largest and a tail shrinking behind it.</summary>
    public const int SpinnerFrames = 8;

    /// <summary>
    /// Draws one frame. The dots keep their places and only their sizes depend on the lead, so
    /// stepping the lead from 0 to 7 appears to turn the circle clockwise.
    /// </summary>
    private static void Spinner(IconPen p, int lead)
    {
        for (var k = 0; k < SpinnerFrames; k++)
        {
            // Steps from the lead back to this dot, wrapped into 0..7. Adding SpinnerFrames first
            // keeps the remainder from going negative: lead 1 and dot 7 give (1 - 7 + 8) % 8 = 2.
            var behind = (lead - k + SpinnerFrames) % SpinnerFrames;
            // The quarter turn taken off puts dot 0 at the top instead of on the right.
            var a = k * MathF.Tau / SpinnerFrames - MathF.PI / 2f;
            // Radii run 0.10, 0.082, 0.064 and 0.046 from the lead back, and the other four dots
            // stay at 0.03 so the whole circle remains visible.
            var r = behind < 4 ? 0.10f - behind * 0.018f : 0.03f;
            p.Circle(0.5f + 0.36f * MathF.Cos(a), 0.5f + 0.36f * MathF.Sin(a), r);
        }
    }

    /// <summary>A hand pointing down, lowered by <paramref name="dip"/>: four frames make it tap.</summary>
    private static void PointingHand(IconPen p, float dip)
    {
        // The dip is added to both the top and the bottom of each part, so the hand moves without
        // stretching.
        p.RoundedRect(0.28f, 0.10f + dip, 0.72f, 0.52f + dip, 0.4f);
        // The finger ends at 0.90 + dip, so the deepest frame, 0.10, just touches the bottom of
        // the square; a larger dip would draw outside it.
        p.RoundedRect(0.43f, 0.46f + dip, 0.57f, 0.90f + dip, 0.9f);
        p.RoundedRect(0.20f, 0.22f + dip, 0.32f, 0.44f + dip, 0.9f);
    }


    // The tutorial's pictures: the whole machine, and over it the one joint a page is about with the way it turns.
    private static void ExcavatorSide(IconPen p)
    {
        p.RoundedRect(0.06f, 0.74f, 0.60f, 0.90f, 0.9f);
        p.Rect(0.10f, 0.54f, 0.56f, 0.72f);
        p.Rect(0.12f, 0.30f, 0.30f, 0.54f);
        // These helpers also draw the joint pictures, so an overlay in the same rectangle lies
        // exactly on the machine. Move a joint there, not in one picture alone.
        SideBoomAndArm(p);
        SideBucket(p);
    }

    private static void SideBoomAndArm(IconPen p)
    {
        // The two strokes share the point (0.68, 0.16), where their round ends fill the elbow.
        // ExcavatorSideArm centres its arcs on the start of each stroke, so those numbers must
        // change together.
        p.Line(0.48f, 0.58f, 0.68f, 0.16f, 0.075f);
        p.Line(0.68f, 0.16f, 0.84f, 0.52f, 0.055f);
    }

    /// <summary>
    /// The upper edge runs by the arm's end at (0.84, 0.52), which keeps the bucket attached in the
    /// full picture.
    /// </summary>
    private static void SideBucket(IconPen p) => p.Triangle(0.80f, 0.50f, 0.97f, 0.54f, 0.87f, 0.74f);

    private static void ExcavatorSideArm(IconPen p)
    {
        SideBoomAndArm(p);
        // Centred on the foot of the first stroke. That stroke points at about -65 degrees and is
        // about 0.47 long, so an arc of radius 0.50 from -80 to -30 passes just beyond its tip.
        ArcArrow(p, 0.48f, 0.58f, 0.50f, -80f, -30f);
        // Centred on the elbow; the second stroke points at about 66 degrees, inside the 30 to 85
        // sweep, and the arc crosses it.
        ArcArrow(p, 0.68f, 0.16f, 0.30f, 30f, 85f);
    }

    private static void ExcavatorSideBucket(IconPen p)
    {
        SideBucket(p);
        // Angles from 20 to 150 lie below the centre because y grows downwards, so the arc swings
        // under the arm's end.
        ArcArrow(p, 0.84f, 0.54f, 0.16f, 20f, 150f);
    }

    private static void ExcavatorTop(IconPen p)
    {
        p.Rect(0.16f, 0.30f, 0.32f, 0.90f);
        p.Rect(0.68f, 0.30f, 0.84f, 0.90f);
        TopHouse(p);
    }

    /// <summary>
    /// Shared by the full top view and its turning overlay, so the two line up when drawn in the
    /// same rectangle.
    /// </summary>
    private static void TopHouse(IconPen p)
    {
        p.RoundedRect(0.30f, 0.42f, 0.70f, 0.80f, 0.4f);
        p.Rect(0.46f, 0.08f, 0.54f, 0.46f);
        p.Rect(0.42f, 0.04f, 0.58f, 0.12f);
    }

    private static void ExcavatorTopBody(IconPen p)
    {
        TopHouse(p);
        // The centre (0.5, 0.61) is the middle of the rounded body, whose y runs from 0.42 to
        // 0.80. The sweep from 200 to 340 passes through 270, straight up, and so crosses the
        // boom.
        ArcArrow(p, 0.5f, 0.61f, 0.44f, 200f, 340f);
    }

    /// <summary>An arc with a head at both ends: a joint turns either way.</summary>
    private static void ArcArrow(IconPen p, float cx, float cy, float r, float startDegrees, float endDegrees)
    {
        // Half the arc's thickness, so the band is 0.05 wide and centred on the given radius.
        const float half = 0.025f;
        p.Ring(cx, cy, r - half, r + half, startDegrees, endDegrees);
        // The start head points against the growing angle and the end head along it, so both point
        // away from the arc.
        Head(p, cx, cy, r, startDegrees, -1f);
        Head(p, cx, cy, r, endDegrees, 1f);
    }

    /// <summary>
    /// Draws one arrowhead at an angle on a circle; way is 1 to point towards growing angles, -1 to
    /// point back.
    /// </summary>
    private static void Head(IconPen p, float cx, float cy, float r, float degrees, float way)
    {
        var a = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // At 0 degrees with way 1 this is (0, 1), straight down on the screen, which is clockwise
        // there.
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * way;
        var c = new Vector2(cx, cy) + along * r;
        var tip = c + tangent * 0.09f;
        var outer = c + along * 0.06f;
        var inner = c - along * 0.06f;
        // Flipping way also reverses the order of the corners round the triangle, which the pen's
        // Triangle accepts.
        p.Triangle(tip.X, tip.Y, outer.X, outer.Y, inner.X, inner.Y);
    }

    /// <summary>
    /// Joins neighbouring points with strokes whose round ends smooth the bends. An array of fewer
    /// than two points draws nothing.
    /// </summary>
    private static void Scrawl(IconPen p, Vector2[] points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            // A NaN point drops both segments that touch it: in SignatureBuyer the NaN has index
            // 15, so 14-15 and 15-16 are skipped and the underline starts at 16. Only X is tested,
            // so the marker must be there.
            if (float.IsNaN(a.X) || float.IsNaN(b.X)) continue;
            p.Line(a.X, a.Y, b.X, b.Y, 0.035f);
        }
    }

    /// <summary>
    /// Lets a caller choose between an icon and a plain rectangle before drawing. A null name
    /// throws, so UiRenderer tests for null first.
    /// </summary>
    public static bool Has(string name) => Icons.ContainsKey(name);

    /// <summary>Draws the named icon centred in the rectangle; false when there is no icon of that name.</summary>
    public static bool Draw(string name, Rectangle rect, Color color)
    {
        if (!Icons.TryGetValue(name, out var draw)) return false;
        var size = MathF.Min(rect.Width, rect.Height);
        // Splits the spare length evenly: a 100 by 60 rectangle at (10, 20) gives a size of 60 and
        // an origin of (30, 20).
        var origin = new Vector2(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2);
        draw(new IconPen(origin, size, color));
        return true;
    }

    /// <summary>A ring filled clockwise from the top by a share (progress rings, spot markers).</summary>
    public static void RingFill(Rectangle rect, Color color, float share)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var pen = new IconPen(new Vector2(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2), size, color);
        // The radii equal those of the "ring" icon, so a partly filled ring lies exactly over a
        // full one; keep them equal. A share of 0.25 sweeps from -90 to 0 degrees, the top to the
        // right. The share is not clamped here.
        pen.Ring(0.5f, 0.5f, 0.36f, 0.5f, -90f, -90f + 360f * share);
    }

    /// <summary>
    /// Points right; the table turns the pen for the other three directions. The shaft runs on to
    /// 0.56, under the head that starts at 0.50, so no seam shows between them.
    /// </summary>
    private static void Arrow(IconPen p)
    {
        p.Rect(0.14f, 0.40f, 0.56f, 0.60f);
        p.Triangle(0.50f, 0.14f, 0.88f, 0.50f, 0.50f, 0.86f);
    }

    private static void PedalAccelerate(IconPen p)
    {
        p.RoundedOutline(0.30f, 0.06f, 0.70f, 0.94f, 0.3f, 0.08f);
        // Four bars 0.06 high at a pitch of 0.17; the last ends at 0.79, clear of the outline's
        // inner edge at 0.86.
        for (var i = 0; i < 4; i++) p.Rect(0.40f, 0.22f + i * 0.17f, 0.60f, 0.28f + i * 0.17f);
    }

    private static void PedalBrake(IconPen p)
    {
        p.RoundedOutline(0.12f, 0.28f, 0.88f, 0.80f, 0.3f, 0.08f);
        // Three bars, the last ending at 0.69, just above the outline's inner edge at 0.72.
        for (var i = 0; i < 3; i++) p.Rect(0.26f, 0.42f + i * 0.11f, 0.74f, 0.47f + i * 0.11f);
    }

    private static void Handbrake(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.25f, 0.33f);
        // This arc is centred on 180 degrees and the next on 0, which makes matching brackets left
        // and right of the circle.
        p.Ring(0.5f, 0.5f, 0.40f, 0.47f, 125, 235);
        p.Ring(0.5f, 0.5f, 0.40f, 0.47f, -55, 55);
        p.Rect(0.41f, 0.36f, 0.48f, 0.66f);
        // The right half of a small ring forms the bowl of a letter P. The two short bars after it
        // carry the bowl's ends, at y 0.36 to 0.42 and 0.47 to 0.53, back to the stem.
        p.Ring(0.50f, 0.445f, 0.03f, 0.085f, -90, 90);
        p.Rect(0.44f, 0.36f, 0.50f, 0.42f);
        p.Rect(0.44f, 0.47f, 0.50f, 0.53f);
    }

    private static void Pause(IconPen p)
    {
        p.Rect(0.26f, 0.18f, 0.42f, 0.82f);
        p.Rect(0.58f, 0.18f, 0.74f, 0.82f);
    }

    private static void Restart(IconPen p)
    {
        // The arc leaves a 70-degree gap, from 310 round to 380, for the arrowhead.
        const float start = 20f, end = 310f, radius = 0.28f;
        p.Ring(0.5f, 0.5f, radius - 0.055f, radius + 0.055f, start, end);
        var a = end * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        // The tip lies 0.16 ahead along the tangent, at about 340 degrees seen from the centre, so
        // it stays short of the arc's start at 20.
        var tip = new Vector2(0.5f, 0.5f) + along * radius + tangent * 0.16f;
        var outer = new Vector2(0.5f, 0.5f) + along * (radius + 0.14f);
        var inner = new Vector2(0.5f, 0.5f) + along * (radius - 0.14f);
        p.Triangle(tip.X, tip.Y, outer.X, outer.Y, inner.X, inner.Y);
    }

    private static void Home(IconPen p)
    {
        p.Triangle(0.08f, 0.52f, 0.5f, 0.12f, 0.92f, 0.52f);
        // The pen only adds colour, so the doorway is built as a gap: two walls leave x 0.42 to
        // 0.58 empty and a lintel closes it above y 0.58.
        p.Rect(0.20f, 0.48f, 0.42f, 0.88f);
        p.Rect(0.58f, 0.48f, 0.80f, 0.88f);
        p.Rect(0.20f, 0.48f, 0.80f, 0.58f);
    }

    private static void Next(IconPen p)
    {
        p.Triangle(0.20f, 0.18f, 0.20f, 0.82f, 0.66f, 0.5f);
        p.Rect(0.68f, 0.18f, 0.82f, 0.82f);
    }

    private static void CameraIcon(IconPen p)
    {
        p.RoundedOutline(0.08f, 0.28f, 0.92f, 0.84f, 0.25f, 0.08f);
        // Overlaps the top edge of the outline so the hump and the body read as one shape.
        p.Rect(0.32f, 0.18f, 0.58f, 0.30f);
        p.Ring(0.5f, 0.56f, 0.09f, 0.17f);
        p.Circle(0.78f, 0.40f, 0.04f);
    }

    /// <summary>
    /// Shared by both dump icons, so swapping one for the other leaves the truck's frame, cab and
    /// wheels in place.
    /// </summary>
    private static void Chassis(IconPen p)
    {
        p.Rect(0.06f, 0.74f, 0.94f, 0.80f);
        p.Rect(0.72f, 0.50f, 0.92f, 0.74f);
        p.Circle(0.24f, 0.84f, 0.08f);
        p.Circle(0.78f, 0.84f, 0.08f);
    }

    private static void DumpUp(IconPen p)
    {
        Chassis(p);
        // The bed turned up about its rear hinge.
        var hinge = new Vector2(0.66f, 0.72f);
        var turn = Matrix3x2.CreateRotation(-0.55f, hinge);
        Vector2 T(float u, float v) => Vector2.Transform(new Vector2(u, v), turn);
        var a = T(0.08f, 0.52f);
        var b = T(0.66f, 0.52f);
        var c = T(0.66f, 0.72f);
        var d = T(0.08f, 0.72f);
        // This Quad takes pixel points, unlike Rect, so each turned corner must first go through
        // Map.
        p.Quad(p.Map(a.X, a.Y), p.Map(b.X, b.Y), p.Map(c.X, c.Y), p.Map(d.X, d.Y));
        p.Triangle(0.78f, 0.06f, 0.66f, 0.22f, 0.90f, 0.22f);
        p.Rect(0.75f, 0.20f, 0.81f, 0.40f);
    }

    private static void DumpDown(IconPen p)
    {
        Chassis(p);
        p.Rect(0.08f, 0.52f, 0.68f, 0.72f);
        p.Rect(0.35f, 0.08f, 0.41f, 0.30f);
        p.Triangle(0.38f, 0.46f, 0.26f, 0.28f, 0.50f, 0.28f);
    }

    /// <summary>
    /// Angles 90 to 270 give the left half of a disc. The bar covers its flat side and has the same
    /// height, 0.24 to 0.76. Both light icons start from this.
    /// </summary>
    private static void Lamp(IconPen p)
    {
        p.Sector(0.44f, 0.5f, 0.26f, 90, 270);
        p.Rect(0.42f, 0.24f, 0.50f, 0.76f);
    }

    private static void LightOn(IconPen p)
    {
        Lamp(p);
        p.Line(0.60f, 0.30f, 0.90f, 0.26f, 0.07f);
        p.Line(0.60f, 0.50f, 0.90f, 0.50f, 0.07f);
        p.Line(0.60f, 0.70f, 0.90f, 0.74f, 0.07f);
    }

    private static void LightOff(IconPen p)
    {
        Lamp(p);
        p.Line(0.14f, 0.86f, 0.86f, 0.14f, 0.08f);
    }

    // A doorway seen from the front: shut, its leaf fills the frame; open, the leaf stands out to the side.
    private static void DoorClosed(IconPen p)
    {
        // DoorOpen draws the same outline, so the frame stays still when the icon changes; edit
        // both together.
        p.RoundedOutline(0.22f, 0.08f, 0.70f, 0.92f, 0.1f, 0.07f);
        p.Rect(0.31f, 0.17f, 0.61f, 0.50f);
        p.Rect(0.31f, 0.56f, 0.61f, 0.83f);
        // The two panels leave y 0.50 to 0.56 free, which the handle of radius 0.03 fills exactly.
        p.Circle(0.56f, 0.53f, 0.03f);
    }

    private static void DoorOpen(IconPen p)
    {
        p.RoundedOutline(0.22f, 0.08f, 0.70f, 0.92f, 0.1f, 0.07f);
        // The outer edge is shorter than the hinged one, 0.20 to 0.80 against 0.08 to 0.92, which
        // makes the leaf look swung open.
        p.Quad(p.Map(0.70f, 0.08f), p.Map(0.90f, 0.20f), p.Map(0.90f, 0.80f), p.Map(0.70f, 0.92f));
        p.Triangle(0.30f, 0.50f, 0.48f, 0.36f, 0.48f, 0.64f);
        p.Rect(0.46f, 0.46f, 0.62f, 0.54f);
    }

    private static void Help(IconPen p)
    {
        // The end is written as 405, not 45, so the sweep runs from the left over the top and on
        // to the lower right.
        p.Ring(0.5f, 0.34f, 0.12f, 0.21f, 180, 405);
        var a = 45f * MathF.PI / 180f;
        // Starts where the hook ends, at 45 degrees and 0.165, the middle of the 0.12 to 0.21
        // band, so the strokes join.
        p.Line(0.5f + MathF.Cos(a) * 0.165f, 0.34f + MathF.Sin(a) * 0.165f, 0.5f, 0.58f, Stroke);
        p.Line(0.5f, 0.58f, 0.5f, 0.64f, Stroke);
        p.Circle(0.5f, 0.82f, 0.065f);
    }

    private static void Lock(IconPen p)
    {
        p.Ring(0.5f, 0.40f, 0.14f, 0.22f, 180, 360);
        // The legs are as wide as the ring's band, x 0.28 to 0.36 and 0.64 to 0.72, and run 0.02
        // into the body.
        p.Rect(0.28f, 0.40f, 0.36f, 0.50f);
        p.Rect(0.64f, 0.40f, 0.72f, 0.50f);
        p.RoundedRect(0.18f, 0.48f, 0.82f, 0.90f, 0.25f);
    }

    private static void Star(IconPen p)
    {
        const float outer = 0.46f, inner = 0.19f;
        // Set a little low because the lower points reach down less than the top one reaches up:
        // the star spans y 0.08 to about 0.91.
        var center = new Vector2(0.5f, 0.54f);
        for (var i = 0; i < 5; i++)
        {
            // Tips stand every 72 degrees from the top, with the notches 36 degrees to either
            // side, so neighbouring arms share a notch.
            var tipAngle = (-90f + i * 72f) * MathF.PI / 180f;
            var leftAngle = tipAngle - 36f * MathF.PI / 180f;
            var rightAngle = tipAngle + 36f * MathF.PI / 180f;
            var tip = center + new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle)) * outer;
            var l = center + new Vector2(MathF.Cos(leftAngle), MathF.Sin(leftAngle)) * inner;
            var r = center + new Vector2(MathF.Cos(rightAngle), MathF.Sin(rightAngle)) * inner;
            p.Triangle(tip.X, tip.Y, l.X, l.Y, r.X, r.Y);
            // The first triangle is the arm and this one fills from its base to the centre; the
            // five wedges together close the middle.
            p.Triangle(center.X, center.Y, l.X, l.Y, r.X, r.Y);
        }
    }

    private static void Close(IconPen p)
    {
        p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.12f);
        p.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.12f);
    }

    private static void Check(IconPen p)
    {
        p.Line(0.18f, 0.52f, 0.40f, 0.76f, 0.12f);
        // Starts where the first stroke ends, so their round ends fill the corner.
        p.Line(0.40f, 0.76f, 0.84f, 0.26f, 0.12f);
    }

    private static void Fuel(IconPen p)
    {
        p.RoundedOutline(0.14f, 0.12f, 0.62f, 0.86f, 0.15f, 0.08f);
        p.Rect(0.24f, 0.24f, 0.52f, 0.44f);
        p.Rect(0.06f, 0.84f, 0.70f, 0.92f);
        // The hose is three strokes, each starting where the last one ended; move a joint in both
        // strokes.
        p.Line(0.62f, 0.34f, 0.76f, 0.28f, 0.06f);
        p.Line(0.76f, 0.28f, 0.84f, 0.66f, 0.06f);
        p.Line(0.84f, 0.66f, 0.72f, 0.72f, 0.06f);
    }

    private static void Timer(IconPen p)
    {
        p.Ring(0.5f, 0.56f, 0.28f, 0.36f);
        p.Rect(0.40f, 0.06f, 0.60f, 0.14f);
        p.Rect(0.46f, 0.12f, 0.54f, 0.22f);
        // Both hands start at the dial's centre (0.5, 0.56); moving the ring means moving them
        // too.
        p.Line(0.5f, 0.56f, 0.5f, 0.36f, 0.07f);
        p.Line(0.5f, 0.56f, 0.64f, 0.62f, 0.07f);
    }

    /// <summary>
    /// Has its own coordinates and thicker strokes than ExcavatorSide, so edits to the side-view
    /// helpers do not reach it.
    /// </summary>
    private static void Excavator(IconPen p)
    {
        p.RoundedRect(0.04f, 0.78f, 0.62f, 0.94f, 0.9f);
        p.Rect(0.08f, 0.56f, 0.58f, 0.75f);
        p.Rect(0.08f, 0.30f, 0.32f, 0.56f);
        p.Line(0.50f, 0.60f, 0.72f, 0.16f, 0.1f);
        p.Line(0.72f, 0.16f, 0.88f, 0.50f, 0.08f);
        p.Triangle(0.78f, 0.48f, 0.98f, 0.48f, 0.90f, 0.72f);
    }

    private static void Truck(IconPen p)
    {
        // A Quad because the sides slope: the top spans x 0.06 to 0.62 and the bottom 0.10 to
        // 0.60.
        p.Quad(p.Map(0.06f, 0.34f), p.Map(0.62f, 0.34f), p.Map(0.60f, 0.68f), p.Map(0.10f, 0.68f));
        p.Rect(0.66f, 0.40f, 0.92f, 0.68f);
        p.Rect(0.06f, 0.68f, 0.94f, 0.74f);
        p.Circle(0.24f, 0.82f, 0.09f);
        p.Circle(0.78f, 0.82f, 0.09f);
    }

    private static void JoystickBase(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.43f, 0.49f);
        // Turned returns a new pen and leaves p as it was, so the turns do not add up and the one
        // upward arrowhead lands on each side once.
        for (var q = 0; q < 4; q++)
            p.Turned(q).Triangle(0.5f, 0.10f, 0.42f, 0.20f, 0.58f, 0.20f);
    }

    private static void JoystickKnob(IconPen p)
    {
        p.Circle(0.5f, 0.5f, 0.38f);
        // Starts at 0.42, outside the disc's 0.38, leaving a thin clear band between them.
        p.Ring(0.5f, 0.5f, 0.42f, 0.47f);
    }
}
