namespace DigSite.Game.Ads;

/// <summary>
/// Every address the game opens: the store pages, the legal pages, the website, the promoted app and the
/// feedback mail. The real set lives in assets/links.json; the built-in set stands in when that file is
/// missing or damaged.
/// </summary>
public sealed record LinkAddresses(
    string StorePage,
    string MoreGames,
    string StoreDetails,
    string Privacy,
    string Terms,
    string Website,
    string PromotedApp,
    string FeedbackMail)
{
    /// <summary>The reserved domain every placeholder address lives on until the real ones exist.</summary>
    public const string PlaceholderDomain = "digsite.example.org";

    private const string Site = "https://" + PlaceholderDomain;

    public static readonly LinkAddresses BuiltIn = new(
        StorePage: Site + "/store/digsite",
        MoreGames: Site + "/store/developer",
        StoreDetails: Site + "/store/details?id=",
        Privacy: Site + "/privacy",
        Terms: Site + "/terms",
        Website: Site,
        PromotedApp: Site + "/apps/road-crew",
        FeedbackMail: "feedback@" + PlaceholderDomain);
}
