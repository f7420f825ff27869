using System.Collections;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Game.Ads;

/// <summary>
/// A cross-promotion icon: opens its link when clicked, and a few seconds after the screen starts
/// switches to its other look (child 0) when the flag named after the icon's object is set.
/// </summary>
public sealed class IconAds : Component
{
    /// <summary>Game seconds before the flag is read.</summary>
    public const float FlagCheckDelaySeconds = 3f;

    /// <summary>The small icon hidden once the flag is set; may be empty.</summary>
    public SceneObject? smalIconAds;

    protected override void Start() => StartCoroutine(CheckFlagLater());

    public void ClickOnAd(string path) => OutboundLink.Open(path);

    private IEnumerator CheckFlagLater()
    {
        yield return Wait.Seconds(FlagCheckDelaySeconds);
        var key = SceneObject.Name;
        if (Prefs.GetInt(key, 0) != 1) yield break;
        Prefs.SetInt(key, 1);
        smalIconAds?.SetActive(false);
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
    }
}
