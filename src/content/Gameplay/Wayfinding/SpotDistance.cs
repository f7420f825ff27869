using System.Numerics;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// The distance from the driven machine to the nearest spot of the leg now shown, in whole metres on the
/// HUD; on the spot but not wholly inside it, which way to go (a spot holds a machine only when it is
/// wholly inside, and its corners are hard to see from the cab). Switched off, the readout stays hidden.
/// </summary>
public sealed class SpotDistance : Component
{
    /// <summary>Longest distance the readout shows; farther reads as this.</summary>
    public const int MaxMetres = 2000;

    public SceneObject[] loadingSpots = [];
    public SceneObject[] finalSpots = [];

    /// <summary>The gameplay controller's vehicles, by index (the driven one is <see cref="Constants.vehicleNo"/>).</summary>
    public SceneObject[] vehicles = [];
    public SceneObject panel = null!;
    public Text label = null!;

    /// <summary>Dialogs and panels during which the readout steps aside (the objective dialog, digging).</summary>
    public SceneObject[] hideWhile = [];

    /// <summary>The driving buttons: the readout belongs with them, so it waits out the loading screen and a cut-scene.</summary>
    [MayBeUnset("a readout without driving buttons shows whenever a spot does")]
    public SceneObject? onlyWith;

    // Every text the readout can show is made while the level loads, so driving towards a spot, when
    // each metre is a new value, allocates nothing.
    private readonly string[] loadingTexts = Texts("Loading spot");
    private readonly string[] finalTexts = Texts("Final spot");
    private readonly string[] loadingAdvice = Advice("Loading spot");
    private readonly string[] finalAdvice = Advice("Final spot");

    /// <summary>Nearer than this (metres) the readout says which way to go instead of how far.</summary>
    public const float AdviceRange = 9f;

    /// <summary>Turned further than this (degrees) from the spot's length, the advice is to straighten up first.</summary>
    public const float StraightenAngle = 7f;

    /// <summary>Off by less than this (metres) counts as in.</summary>
    private const float Slack = 0.05f;

    /// <summary>What the readout advises: how far, or which way into the spot.</summary>
    public enum Hint
    {
        Distance = -1,
        NoseLeft,
        NoseRight,
        Forward,
        Back,
        Left,
        Right,
        ForwardLeft,
        ForwardRight,
        BackLeft,
        BackRight,
    }

    /// <summary>What the readout shows now.</summary>
    public Hint Shown { get; private set; } = Hint.Distance;

    /// <summary>Whole metres to the spot now shown, or -1 when no spot is shown.</summary>
    public int Metres { get; private set; } = -1;

    protected override void LateUpdate()
    {
        Metres = -1;
        var n = Constants.vehicleNo;
        if (n >= 0 && n < vehicles.Length)
        {
            var from = vehicles[n].Transform.Position;
            var final = false;
            var best = Nearest(loadingSpots, from, out var spot);
            if (best < 0f)
            {
                best = Nearest(finalSpots, from, out spot);
                final = true;
            }
            Shown = Hint.Distance;
            if (best >= 0f)
            {
                Metres = Math.Min(MaxMetres, (int)MathF.Round(best));
                if (best < AdviceRange && spot is not null) Shown = Advise(spot, vehicles[n]);
                label.Value = Shown == Hint.Distance ? (final ? finalTexts : loadingTexts)[Metres] : (final ? finalAdvice : loadingAdvice)[(int)Shown];
            }
        }
        var show = Metres >= 0 && !AnyShown() && (onlyWith is null || onlyWith.ActiveInHierarchy);
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }

    protected override void OnDisable() => panel.SetActive(false);

    private bool AnyShown()
    {
        foreach (var o in hideWhile)
            if (o.ActiveInHierarchy) return true;
        return false;
    }

    private static Hint Advise(SceneObject spot, SceneObject machine)
    {
        // Only a spot that holds a machine wholly inside it has the whole rectangle as its trigger.
        if (spot.GetComponent<Platform.Physics.BoxCollider>() is not { } area || MathF.Abs(area.Center.Z) > 0.01f) return Hint.Distance;
        if (Game.Missions.SpotFit.Inside(area, machine)) return Hint.Distance;
        // Either way along the spot's length is straight: a spot can be entered from both ends.
        var along = Vector3.Dot(Flat(machine.Transform.Forward), Flat(spot.Transform.Forward));
        if (MathF.Abs(along) < MathF.Cos(StraightenAngle * MathF.PI / 180f))
        {
            // Turn the nose toward whichever end of the spot it is nearer, by the shorter way.
            var axis = Flat(spot.Transform.Forward) * (along < 0f ? -1f : 1f);
            return Vector3.Dot(axis, Flat(machine.Transform.Right)) > 0f ? Hint.NoseRight : Hint.NoseLeft;
        }
        if (!Game.Missions.SpotFit.Shift(area, machine, out var shift) || shift.Length() < Slack) return Hint.Distance;
        var ahead = Vector3.Dot(shift, machine.Transform.Forward);
        var right = Vector3.Dot(shift, machine.Transform.Right);
        // Both ways at once when both are wanted: naming only the larger, the player fixed that one and
        // only then learnt of the other, with the room to fix it used up. Across, the way off may be
        // several metres within the readout's range, so it says "more", not "a little".
        if (MathF.Abs(ahead) >= Slack && MathF.Abs(right) >= Slack)
            return ahead > 0f ? (right > 0f ? Hint.ForwardRight : Hint.ForwardLeft) : (right > 0f ? Hint.BackRight : Hint.BackLeft);
        if (MathF.Abs(ahead) >= MathF.Abs(right)) return ahead > 0f ? Hint.Forward : Hint.Back;
        return right > 0f ? Hint.Right : Hint.Left;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static string[] Advice(string spot) =>
    [
        $"{spot}: straighten up, nose left",
        $"{spot}: straighten up, nose right",
        $"{spot}: a little forward",
        $"{spot}: a little back",
        $"{spot}: more to the left",
        $"{spot}: more to the right",
        $"{spot}: forward and more to the left",
        $"{spot}: forward and more to the right",
        $"{spot}: back and more to the left",
        $"{spot}: back and more to the right",
    ];

    private static string[] Texts(string spot)
    {
        var texts = new string[MaxMetres + 1];
        for (var m = 0; m < texts.Length; m++) texts[m] = $"{spot}  {m} m";
        return texts;
    }

    private static float Nearest(SceneObject[] spots, Vector3 from, out SceneObject? nearest)
    {
        var best = -1f;
        nearest = null;
        foreach (var s in spots)
        {
            if (!s.ActiveInHierarchy) continue;
            var d = s.Transform.Position - from;
            var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (best >= 0f && flat >= best) continue;
            best = flat;
            nearest = s;
        }
        return best;
    }
}
