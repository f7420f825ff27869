using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Overlays;
using DigSite.Platform.UI;

namespace DigSite.Platform.Services.Ads;

/// <summary>The banners on screen: one persistent canvas with a panel per visible banner view.</summary>
internal sealed class BannerOverlay
{
    public const string ObjectName = "Ad Banners";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private readonly List<(BannerView View, HouseAd Ad, SceneObject? Panel)> shown = [];
    private SceneObject? root;

    /// <summary>The panel showing a view's banner, if it is on screen.</summary>
    public SceneObject? PanelOf(BannerView view)
    {
        foreach (var s in shown) if (s.View == view) return s.Panel;
        return null;
    }

    public void Show(BannerView view, HouseAd ad)
    {
        Hide(view);
        shown.Add((view, ad, Build(view, ad)));
    }

    public void Hide(BannerView view)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].View != view) continue;
            if (OverlayBuilder.IsAlive(shown[i].Panel)) shown[i].Panel!.Destroy();
            shown.RemoveAt(i);
        }
    }

    /// <summary>Builds again what a loop reset tore down, once a scene is there to hold it.</summary>
    public void Refresh()
    {
        for (var i = 0; i < shown.Count; i++)
        {
            var s = shown[i];
            if (OverlayBuilder.IsAlive(s.Panel) || SceneManager.ActiveScene is null) continue;
            shown[i] = (s.View, s.Ad, Build(s.View, s.Ad));
        }
    }

    private SceneObject? Build(BannerView view, HouseAd ad)
    {
        if (!OverlayBuilder.IsAlive(root))
        {
            root = OverlayBuilder.PersistentCanvas(ObjectName, OverlayStyle.BannerSortOrder);
            root?.AddComponent<BannerGiveWay>();
        }
        if (root is null) return null;
        var (anchor, position, size) = BannerLayout.Of(view.Placement);
        var panel = OverlayBuilder.Panel(view.Name, root.Transform, anchor, position, size);
        // Our banners are not links; they must not swallow clicks meant for the game's controls.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var p = panel.Transform;
        OverlayBuilder.Label("Tag", p, "Ad", FontSize.Small, TopLeft, new Vector2(10, -6), new Vector2(40, 22), OverlayStyle.TextDim);
        var tall = size.Y > size.X * 0.5f;
        if (tall && ad.Art is { } art) OverlayBuilder.Art(p, art, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(160, 110));
        OverlayBuilder.Label("Headline", p, ad.Headline, FontSize.Body, Center,
            tall ? new Vector2(0, -50) : Vector2.Zero, new Vector2(size.X - 60, tall ? 90 : size.Y - 20));
        return panel;
    }
}
