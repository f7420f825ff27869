using System.Numerics;

namespace DigSite.Platform.Services.Ads;

/// <summary>Where each kind of banner view sits on the canvas and how big it is, in canvas units.</summary>
public static class BannerLayout
{
    /// <summary>The classic leaderboard strip.</summary>
    public static readonly Vector2 StripSize = new(728, 90);

    /// <summary>The medium rectangle beside a dialog.</summary>
    public static readonly Vector2 MediumRectangleSize = new(300, 250);

    /// <summary>Gap between a medium rectangle and the window's side.</summary>
    public const float SideMargin = 24f;

    /// <summary>Anchor (also the pivot), offset from it and size of a banner view.</summary>
    public static (Vector2 Anchor, Vector2 Position, Vector2 Size) Of(BannerPlacement placement) => placement switch
    {
        BannerPlacement.BottomStrip => (new Vector2(0.5f, 0f), Vector2.Zero, StripSize),
        BannerPlacement.TopStrip => (new Vector2(0.5f, 1f), Vector2.Zero, StripSize),
        BannerPlacement.MediumRectangleLeft => (new Vector2(0f, 0.5f), new Vector2(SideMargin, 0), MediumRectangleSize),
        BannerPlacement.MediumRectangleRight => (new Vector2(1f, 0.5f), new Vector2(-SideMargin, 0), MediumRectangleSize),
        _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, null),
    };
}
