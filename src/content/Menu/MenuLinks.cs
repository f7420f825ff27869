namespace DigSite.Content.Menu;

/// <summary>The addresses the menu's link buttons and the consent dialog open.</summary>
public static class MenuLinks
{
    public const string PrivacyPolicy = "https://digsite.example.org/privacy";
    public const string TermsAndConditions = "https://digsite.example.org/terms";
    public const string Website = "https://digsite.example.org";

    /// <summary>The app the drawer's cross-promotion icon points to.</summary>
    public const string PromotedApp = "https://digsite.example.org/apps/road-crew";
}
