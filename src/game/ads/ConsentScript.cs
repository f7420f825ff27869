using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Ads;

/// <summary>
/// The consent dialog of the first start. It records that the question was answered and the answer
/// itself, starts the ad service with that answer (now and at every later start) and has the ad
/// utility create its banner views.
/// </summary>
public sealed class ConsentScript : Component
{
    /// <summary>The player's answer: 1 = consent given, 0 = refused. "ConsentAccepted" only says that they answered.</summary>
    public const string ConsentGivenKey = "ConsentGiven";

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";

    // The scene may leave the policy's address out; the game's own link file knows it.
    private static string TempPrivacyPolicyLink => LinkFile.Current.Privacy;
    private SceneObject? dilog;

    protected override void Start()
    {
        dilog = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        if (Prefs.GetInt(PrefKeys.ConsentAccepted) != 0)
        {
            // An answer stored before the answer itself was kept is unknown: no consent is the safe reading.
            var given = Prefs.GetInt(ConsentGivenKey, 0) == 1;
            if (!Prefs.HasKey(ConsentGivenKey)) Log.Info("Consent: the stored answer is unknown; starting ads without consent.");
            InitilizedSDKs(given);
            dilog?.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = TempPrivacyPolicyLink;
        dilog?.SetActive(true);
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    public void InitilizedSDKs(bool consent)
    {
        var ads = Svc.Ads;
        if (ads is not null)
        {
            ads.InitializationSucceeded -= OnServiceInitialized;
            ads.InitializationSucceeded += OnServiceInitialized;
            ads.Initialize(consent);
        }
        AdsUtility.initializeBannerObjects();
    }

    public void OnServiceInitialized()
    {
        AdsUtility.showBanner(0, AdsUtility.banner_mainmenu);
        Svc.Ads?.LoadRewardedVideo(AdsUtility.RewardedPlacement);
    }

    public void openPrivacyPolicy() => OutboundLink.Open(PrivacyPolicyLink);

    public void openTermPolicy() => OutboundLink.Open(TermConditionsLink);

    protected override void OnDestroy()
    {
        // The service outlives the menu; a destroyed dialog must not be called when it becomes ready.
        if (Svc.Ads is { } ads) ads.InitializationSucceeded -= OnServiceInitialized;
    }

    private void Answer(bool consent)
    {
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        Prefs.SetInt(ConsentGivenKey, consent ? 1 : 0);
        InitilizedSDKs(consent);
        dilog?.SetActive(false);
    }
}
