/*
 * Unlocks excavators in return for watched videos and keeps the result in Prefs. A card's button
 * calls Watch, which notes the button's number and asks for a video; when the ad service reports
 * completion, RewardedVideoComplete uses that number to credit the right card. Card 0 is unlocked
 * directly, while cards 1 and 2 go through Count until their target is met. ExcavatorsCardCheck
 * then redraws the cards from Prefs, and the Excavator component calls it too when its object is
 * shown.
 */
using System.Globalization;
using DigSite.Game.Ads;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;

namespace DigSite.Game.Menu;

/// <summary>The three unlock cards of the excavator selection screen: rewarded videos unlock them.</summary>
public sealed class ExcavatorSelectionHandler : Component
{
    /// <summary>Videos needed by cards 1 and 2; card 0 unlocks with its first.</summary>
    public const int CardOneVideos = 2;
    public const int CardTwoVideos = 4;

    public SceneObject[] excavatorsCards = [];
    /// <summary>
    /// Number of the last button pressed, 1 to 3, which is the card's index plus one; 0 until the
    /// first press, when a completed video credits nothing.
    /// </summary>
    private int watchVideoCheck;
    public Text excavator3;
    public Text excavator4;
    public AudioSource button;

    /// <summary>
    /// Made on the first enable that finds an ad service; while it is null there is nothing for
    /// OnDisable to remove.
    /// </summary>
    private Action? subscribed;

    public int WatchVideoCheck => watchVideoCheck;

    protected override void Start()
    {
        excavator3.Value = Prefs.GetInt(Constants.WatchedVideos + 1).ToString(CultureInfo.InvariantCulture);
        excavator4.Value = Prefs.GetInt(Constants.WatchedVideos + 2).ToString(CultureInfo.InvariantCulture);
        ExcavatorsCardCheck();
    }

    protected override void OnEnable()
    {
        var ads = Services.Ads;
        if (ads is null) return;
        subscribed ??= RewardedVideoComplete;
        // Removing before adding leaves a single subscription even if this runs twice in a row; a
        // double one would count each video twice.
        ads.RewardedVideoCompleted -= subscribed;
        ads.RewardedVideoCompleted += subscribed;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null && Services.Ads is { } ads) ads.RewardedVideoCompleted -= subscribed;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>
    /// Works in one direction: a card whose key is not 1 is left as it stands, not locked again.
    /// The order of a card's children matters, since the first two are hidden on unlocking.
    /// </summary>
    public void ExcavatorsCardCheck()
    {
        for (var i = 0; i < 3 && i < excavatorsCards.Length; i++)
        {
            if (Prefs.GetInt(Constants.UnlockedExcavators + i) != 1) continue;
            var card = excavatorsCards[i];
            Log.Info("Unlocked card: " + card.Name);
            if (card.Transform.ChildCount > 1) Log.Info("Hiding lock: " + card.Transform.GetChild(1).SceneObject.Name);
            var b = card.GetComponent<Button>();
            if (b is not null) b.Interactable = true;
            if (card.Transform.ChildCount > 1) card.Transform.GetChild(1).SceneObject.SetActive(false);
            if (card.Transform.ChildCount > 0) card.Transform.GetChild(0).SceneObject.SetActive(false);
        }
    }

    public void ExcavatorOneWatchVideo() => Watch(1);
    public void ExcavatorTwoWatchVideo() => Watch(2);
    public void ExcavatorThreeWatchVideo() => Watch(3);

    public void RewardedVideoComplete()
    {
        switch (watchVideoCheck)
        {
            case 1:
                Prefs.SetInt(Constants.UnlockedExcavators + 0, 1);
                ExcavatorsCardCheck();
                break;
            case 2:
                Count(1, excavator3, CardOneVideos);
                break;
            case 3:
                Count(2, excavator4, CardTwoVideos);
                break;
        }
    }

    private void Count(int card, Text counter, int needed)
    {
        var n = Prefs.GetInt(Constants.WatchedVideos + card) + 1;
        Prefs.SetInt(Constants.WatchedVideos + card, n);
        counter.Value = n.ToString(CultureInfo.InvariantCulture);
        // Unlocks on the exact hit: with 4 needed, a stored 3 becomes 4 and opens the card, while
        // a fifth video only raises the counter.
        if (n != needed) return;
        Prefs.SetInt(Constants.UnlockedExcavators + card, 1);
        ExcavatorsCardCheck();
    }

    private void Watch(int check)
    {
        button?.Play();
        // Stored before the request because the completion event carries no card number.
        watchVideoCheck = check;
        AdsUtility.showRewardedVideo(this);
    }
}
