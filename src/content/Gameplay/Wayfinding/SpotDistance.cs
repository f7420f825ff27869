using System.Numerics;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// The distance from the driven machine to the nearest spot of the leg now shown, in whole metres on the
/// HUD. Switched off, the readout stays hidden.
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
            var best = Nearest(loadingSpots, from);
            if (best < 0f)
            {
                best = Nearest(finalSpots, from);
                final = true;
            }
            if (best >= 0f)
            {
                Metres = Math.Min(MaxMetres, (int)MathF.Round(best));
                var texts = final ? finalTexts : loadingTexts;
                label.Value = texts[Metres];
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

    private static string[] Texts(string spot)
    {
        var texts = new string[MaxMetres + 1];
        for (var m = 0; m < texts.Length; m++) texts[m] = $"{spot}  {m} m";
        return texts;
    }

    private static float Nearest(SceneObject[] spots, Vector3 from)
    {
        var best = -1f;
        foreach (var s in spots)
        {
            if (!s.ActiveInHierarchy) continue;
            var d = s.Transform.Position - from;
            var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (best < 0f || flat < best) best = flat;
        }
        return best;
    }
}
