using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>
/// The contract the cut-scene ends on: a sheet of paper with its title, the job, and the buyer's and the
/// contractor's signatures, and the done button (hidden until the scene shows it). It lives in the
/// gameplay screen's contract image; the skip button sits at the top right, hidden until the scene offers it.
/// </summary>
public static class ContractPage
{
    public const string Title = "Contract";
    public const string Subtitle = "Agreement for earth works";
    public const string Job =
        "The buyer orders a load of sand for the new building on Main Street. The contractor will drive the "
        + "dump truck along the street, through both checkpoints, and park it wholly inside the marked spot.";

    private static readonly Vector2 Size = new(760, 500);
    private static readonly Color Paper = Color.FromHex("#F4F1E8");
    private static readonly Color Ink = Color.FromHex("#1E2329");
    private static readonly Color InkSoft = Color.FromHex("#1E2329", 0.7f);
    private static readonly Color SignatureInk = Color.FromHex("#2F4A8A");

    public sealed record Parts(SceneObject Page, SceneObject DoneButton, Button Done, SceneObject SkipButton, Button Skip);

    public static Parts Build(GameplayHudRefs hud)
    {
        var page = hud.ContractImage;
        page.GetComponent<UIRect>()!.SizeDelta = Size;
        var sheet = page.GetComponent<Image>()!;
        sheet.Color = Paper;
        sheet.CornerRadius = 6f;
        var t = page.Transform;
        UiKit.Label("Title", t, Title, FontSize.Title, UiKit.TopCenter, new Vector2(0, -22), new Vector2(Size.X - 60, 56), TextAlign.Center, Ink);
        UiKit.Label("Subtitle", t, Subtitle, FontSize.Small, UiKit.TopCenter, new Vector2(0, -80), new Vector2(Size.X - 60, 26), TextAlign.Center, InkSoft);
        Rule(t, new Vector2(0, -112), Size.X - 80);
        UiKit.Label("Job", t, Job, FontSize.Body, UiKit.TopCenter, new Vector2(0, -124), new Vector2(Size.X - 80, 160), TextAlign.Left, Ink);
        Signature(t, -1, "signature_buyer", "The buyer");
        Signature(t, 1, "signature_contractor", "The contractor");

        var done = UiKit.Button("Done Button", t, UiKit.BottomCenter, new Vector2(0, 22), new Vector2(200, 60), "check", "Done", accent: true, active: false);
        var skip = UiKit.Button("Skip Button", hud.Canvas.Transform, UiKit.TopRight, new Vector2(-24, -24), new Vector2(170, 64), "next", "Skip", active: false);
        return new Parts(page, done.SceneObject, done, skip.SceneObject, skip);
    }

    private static void Rule(Transform parent, Vector2 at, float width) =>
        UiKit.Rect("Rule", parent, UiKit.TopCenter, at, new Vector2(width, 2)).AddComponent(new Image { Color = InkSoft, RaycastTarget = false });

    // A signature above its line, and who signed under it, on the left or right half of the sheet.
    private static void Signature(Transform parent, int side, string sprite, string who)
    {
        var x = side * Size.X / 4;
        // The scrawl fills the middle band of a square, so the square is as wide as the signature.
        var scrawl = UiKit.Rect(who + " Signature", parent, UiKit.BottomCenter, new Vector2(x, 90), new Vector2(170, 170));
        scrawl.AddComponent(new Image { Sprite = new Sprite(sprite), Color = SignatureInk, RaycastTarget = false });
        UiKit.Rect(who + " Line", parent, UiKit.BottomCenter, new Vector2(x, 124), new Vector2(220, 2)).AddComponent(new Image { Color = Ink, RaycastTarget = false });
        UiKit.Label(who + " Label", parent, who, FontSize.Small, UiKit.BottomCenter, new Vector2(x, 96), new Vector2(220, 24), TextAlign.Center, InkSoft);
    }
}
