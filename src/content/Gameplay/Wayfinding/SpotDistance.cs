using System.Numerics;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// The distance from the driven machine to the nearest spot of the leg now shown, in whole metres on the
/// HUD; on the spot but not wholly inside it, which way to go (a spot holds a machine only when it is
/// wholly inside, and its corners are hard to see from the cab); wholly inside but still too fast to be
/// held, to stop; once the spot holds it, that it is there. A distance to the spot's centre, there, would
/// read as still short of it and send the machine on out of the far end. Switched off, the readout stays hidden.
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
    private const string LoadingHeld = "Loading spot: in place";
    private const string FinalHeld = "Final spot: in place";
    private const string LoadingStop = "Loading spot: inside, now stop";
    private const string FinalStop = "Final spot: inside, now stop";

    /// <summary>Nearer than this (metres) the readout says which way to go instead of how far.</summary>
    public const float AdviceRange = 9f;

    /// <summary>Turned further than this (degrees) from the spot's length, the advice is to straighten up first.</summary>
    public const float StraightenAngle = 7f;

    /// <summary>Off by less than this (metres) one way is not named while another move is needed.</summary>
    private const float Slack = 0.05f;

    /// <summary>
    /// What the readout advises: how far (no flag), or every correction still needed to be wholly inside:
    /// at most one turn, one move along the spot and one across it.
    /// </summary>
    [Flags]
    public enum Hint
    {
        Distance = 0,
        NoseLeft = 1,
        NoseRight = 2,
        Forward = 4,
        Back = 8,
        Left = 16,
        Right = 32,

        /// <summary>The spot holds the machine: nothing more to do to reach it.</summary>
        Held = 64,

        /// <summary>Wholly inside, but too fast for the spot to hold it.</summary>
        Stop = 128,
    }

    private const int HintCombinations = 64;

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
                if (best < AdviceRange && spot is not null) Shown = Holds(spot, vehicles[n]) ? Hint.Held : Advise(spot, vehicles[n]);
                label.Value = Shown switch
                {
                    Hint.Distance => (final ? finalTexts : loadingTexts)[Metres],
                    Hint.Held => final ? FinalHeld : LoadingHeld,
                    Hint.Stop => final ? FinalStop : LoadingStop,
                    _ => (final ? finalAdvice : loadingAdvice)[(int)Shown],
                };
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

    private static bool Holds(SceneObject spot, SceneObject machine) =>
        machine.GetComponent<Game.Missions.Parking_Truck>()?.HeldOn == spot;

    private static Hint Advise(SceneObject spot, SceneObject machine)
    {
        // Only a spot that holds a machine wholly inside it has the whole rectangle as its trigger.
        if (spot.GetComponent<Platform.Physics.BoxCollider>() is not { } area || MathF.Abs(area.Center.Z) > 0.01f) return Hint.Distance;
        // The mixer's spots take it on first touch (the chute fills the drum, the pump starts): no advice to move on.
        if (machine.GetComponent<Game.Missions.ParkingTruck_Mixer>() is not null) return Hint.Distance;
        if (Game.Missions.SpotFit.Inside(area, machine)) return Hint.Stop;
        var hint = Hint.Distance;
        // Either way along the spot's length is straight: a spot can be entered from both ends.
        var along = Vector3.Dot(Flat(machine.Transform.Forward), Flat(spot.Transform.Forward));
        var crooked = MathF.Abs(along) < MathF.Cos(StraightenAngle * MathF.PI / 180f);
        var end = along < 0f ? -1f : 1f;
        if (crooked)
        {
            // Turn the nose toward whichever end of the spot it is nearer, by the shorter way.
            hint = Vector3.Dot(Flat(spot.Transform.Forward) * end, Flat(machine.Transform.Right)) > 0f ? Hint.NoseRight : Hint.NoseLeft;
        }
        // The moves are those still needed once straight, seen from the straightened cab, so that fixing
        // the turn does not bring new advice.
        if (!Game.Missions.SpotFit.Shift(area, machine, out var shift, straightened: crooked)) return hint;
        var ahead = Vector3.Dot(shift, crooked ? Flat(spot.Transform.Forward) * end : machine.Transform.Forward);
        var right = Vector3.Dot(shift, crooked ? Flat(spot.Transform.Right) * end : machine.Transform.Right);
        if (MathF.Abs(ahead) >= Slack) hint |= ahead > 0f ? Hint.Forward : Hint.Back;
        if (MathF.Abs(right) >= Slack) hint |= right > 0f ? Hint.Right : Hint.Left;
        // Out by less than the slack both ways is still out, and the spot will not take the machine: the
        // larger move is named, for a distance there would send it on past the spot.
        if (hint == Hint.Distance)
            hint = MathF.Abs(ahead) >= MathF.Abs(right) ? (ahead > 0f ? Hint.Forward : Hint.Back) : (right > 0f ? Hint.Right : Hint.Left);
        return hint;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    // Every combination of corrections, turn first since it changes the others: "nose left, a little
    // forward, more to the right"; a turn alone also says to straighten up.
    private static string[] Advice(string spot)
    {
        var texts = new string[HintCombinations];
        var parts = new List<string>(3);
        for (var i = 0; i < texts.Length; i++)
        {
            var hint = (Hint)i;
            parts.Clear();
            if (hint.HasFlag(Hint.NoseLeft)) parts.Add("nose left");
            else if (hint.HasFlag(Hint.NoseRight)) parts.Add("nose right");
            if (hint.HasFlag(Hint.Forward)) parts.Add("a little forward");
            else if (hint.HasFlag(Hint.Back)) parts.Add("a little back");
            if (hint.HasFlag(Hint.Left)) parts.Add("more to the left");
            else if (hint.HasFlag(Hint.Right)) parts.Add("more to the right");
            var turnOnly = parts.Count == 1 && (hint & (Hint.NoseLeft | Hint.NoseRight)) != 0;
            texts[i] = $"{spot}: {(turnOnly ? "straighten up, " : "")}{string.Join(", ", parts)}";
        }
        return texts;
    }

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
