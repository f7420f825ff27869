namespace DigSite.Platform.Services.Ads;

/// <summary>Where a banner view sits on the window.</summary>
public enum BannerPlacement
{
    BottomStrip,
    TopStrip,
    MediumRectangleLeft,
    MediumRectangleRight,
}

/// <summary>The ad service's record of one banner slot on screen.</summary>
public sealed class BannerView(string name, BannerPlacement placement)
{
    public string Name { get; } = name;
    public BannerPlacement Placement { get; } = placement;

    /// <summary>The placement index shown, while visible.</summary>
    public int? ShownPlacement { get; internal set; }
    public bool Visible => ShownPlacement is not null;

    public override string ToString() => Name;
}
