/*
 * Builds and updates the overlay of one full-window ad, while LocalAdService owns the ad's state
 * and its clock. The service calls Build when an ad starts, and again from its frame step if the
 * overlay is missing or no longer alive. It then reveals the close button or passes in the seconds
 * left, and calls Destroy when the ad ends. Clicks travel back through AdOverlayControls to the
 * service, so the view never ends an ad by itself.
 */
using System.Globalization;
using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Overlays;
using DigSite.Platform.UI;

namespace DigSite.Platform.Services.Ads;

/// <summary>
/// The full-window ad on screen: a veil over the whole window, a centred panel with house content and a
/// close button. An interstitial's button appears after the close delay; a rewarded video shows a
/// countdown and can be closed at once.
/// </summary>
internal sealed class FullWindowAdView
{
    public const string InterstitialObjectName = "Ad Interstitial";
    public const string RewardedObjectName = "Ad Rewarded Video";

    private static readonly Vector2 PanelSize = new(760, 440);
    private static readonly Vector2 ArtSize = new(220, 160);
    private static readonly Vector2 CloseSize = new(200, 56);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// Indexed by whole seconds left, from 0 up to the rounded-up length; empty for an
    /// interstitial.
    /// </summary>
    private readonly string[] countdownTexts;
    /// <summary>
    /// Starts at -1, which no clamped value can equal, so the first ShowRemaining always writes its
    /// text.
    /// </summary>
    private int shownSeconds = -1;

    private FullWindowAdView(SceneObject root, SceneObject closeButton, Text? countdown, string[] countdownTexts)
    {
        Root = root;
        CloseButton = closeButton;
        Countdown = countdown;
        this.countdownTexts = countdownTexts;
    }

    public SceneObject Root { get; }
    public SceneObject CloseButton { get; }
    public Text? Countdown { get; }

    /// <summary>
    /// Turns false once the overlay has been torn down, for instance with its scene. The service
    /// tests it before touching the view.
    /// </summary>
    public bool IsAlive => OverlayBuilder.IsAlive(Root);

    /// <summary>Builds the overlay, or returns null while no scene is loaded (the ad still runs its course).</summary>
    public static FullWindowAdView? Build(bool rewarded, HouseAd ad, LocalAdService service, double lengthSeconds)
    {
        var root = OverlayBuilder.PersistentCanvas(rewarded ? RewardedObjectName : InterstitialObjectName, OverlayStyle.FullWindowSortOrder);
        if (root is null) return null;
        var controls = root.AddComponent<AdOverlayControls>();
        // The buttons act through this reference; without it both close operations do nothing.
        controls.Service = service;

        OverlayBuilder.Veil(root.Transform);
        var panel = OverlayBuilder.Panel("Panel", root.Transform, Center, Vector2.Zero, PanelSize);
        var p = panel.Transform;
        OverlayBuilder.Label("Tag", p, rewarded ? "Rewarded video" : "Advertisement", FontSize.Small, TopCenter, new Vector2(0, -16), new Vector2(400, 28), OverlayStyle.TextDim);
        if (ad.Art is { } art) OverlayBuilder.Art(p, art, TopCenter, new Vector2(0, -52), ArtSize);
        OverlayBuilder.Label("Headline", p, ad.Headline, FontSize.Title, Center, new Vector2(0, -50), new Vector2(PanelSize.X - 60, 56));
        OverlayBuilder.Label("Body", p, ad.Body, FontSize.Body, Center, new Vector2(0, -110), new Vector2(PanelSize.X - 80, 60));

        Text? countdown = null;
        string[] texts = [];
        SceneObject close;
        if (rewarded)
        {
            texts = CountdownTexts(lengthSeconds);
            // Opens on the last text, the full length, until the first ShowRemaining call.
            countdown = OverlayBuilder.Label("Countdown", p, texts[^1], FontSize.Body, BottomCenter, new Vector2(0, 90), new Vector2(400, 36), OverlayStyle.Accent);
            close = OverlayBuilder.Button("Close", p, BottomCenter, new Vector2(0, 24), new Vector2(260, 56), "Close (no reward)",
                controls, nameof(AdOverlayControls.CloseRewardedVideo)).SceneObject;
        }
        else
        {
            close = OverlayBuilder.Button("Close", p, TopRight, new Vector2(-16, -16), CloseSize, "Close",
                controls, nameof(AdOverlayControls.CloseInterstitial)).SceneObject;
            // Starts hidden, since the service calls ShowCloseButton only after the delay;
            // CloseInterstitial also ignores calls made before then.
            close.SetActive(false);
        }
        return new FullWindowAdView(root, close, countdown, texts);
    }

    public void ShowCloseButton() => CloseButton.SetActive(true);

    /// <summary>Shows the whole seconds left; the texts were made when the view was built.</summary>
    public void ShowRemaining(double secondsLeft)
    {
        // An interstitial has no countdown, and its empty text array could not be indexed.
        if (Countdown is null) return;
        // Rounds up so that 0 does not show while time remains: 4.2 seconds left reads as 5. The
        // clamp keeps the index inside the array.
        var s = Math.Clamp((int)Math.Ceiling(secondsLeft), 0, countdownTexts.Length - 1);
        // This is called every frame, but the label is touched only when the whole second changes.
        if (s == shownSeconds) return;
        shownSeconds = s;
        Countdown.Value = countdownTexts[s];
    }

    public void Destroy() => Root.Destroy();

    /// <summary>
    /// Makes one text per whole second, both ends included: a length of 2.5 rounds up to 3 and
    /// gives four texts, for 0 to 3. A length of 0 still gives one, so Build can take the last.
    /// </summary>
    private static string[] CountdownTexts(double lengthSeconds)
    {
        var n = (int)Math.Ceiling(lengthSeconds);
        var texts = new string[n + 1];
        for (var i = 0; i <= n; i++) texts[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
