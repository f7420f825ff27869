namespace DigSite.Platform.Services.Ads;

/// <summary>Our own content shown in the ad slots: a headline, a line of text and a picture name.</summary>
public sealed record HouseAd(string Headline, string Body, string? Art);
