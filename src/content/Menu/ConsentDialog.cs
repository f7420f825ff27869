using System.Numerics;
using DigSite.Game.Ads;
using DigSite.Content.Ui;
using DigSite.Platform.UI;

namespace DigSite.Content.Menu;

/// <summary>
/// The consent question of the first start: its own canvas above the menu carries the
/// <see cref="ConsentScript"/>, whose first child is the dialog (hidden until the script shows it).
/// </summary>
public static class ConsentDialog
{
    public const string ObjectName = "Consent";
    public const string DialogName = "Consent Dialog";

    /// <summary>Above the menu canvas, below the ad service's own overlays.</summary>
    public const int SortOrder = 40;

    public const string Title = "Ads that suit you?";
    public const string Question =
        "DigSite is free because it shows ads. May we use data about how you play to choose ads that suit you? " +
        "If you say no, you still see ads, just less personal ones.";

    private static readonly Vector2 DialogSize = new(700, 420);
    private static readonly Vector2 AnswerSize = new(250, 72);
    private static readonly Vector2 LinkSize = new(250, 48);

    // Links sit in the answers' columns, so the arrow keys go straight from Yes to No and down to a link.
    private const float ColumnX = 140f;

    public static ConsentScript Build(LinkAddresses links)
    {
        var canvas = UiKit.Canvas(ObjectName, SortOrder);
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        var consent = canvas.AddComponent(new ConsentScript
        {
            PrivacyPolicyLink = links.Privacy,
            TermConditionsLink = links.Terms,
        });

        var (_, panel, _) = UiKit.Dialog(DialogName, canvas.Transform, Title, DialogSize);
        var p = panel.Transform;
        UiKit.Label("Question", p, Question, FontSize.Body, UiKit.Center, new Vector2(0, 40), new Vector2(DialogSize.X - 80, 150));
        UiKit.Button("Yes Button", p, UiKit.Center, new Vector2(-ColumnX, -80), AnswerSize, "check", "Yes", accent: true)
            .OnClick(consent, nameof(ConsentScript.Yes));
        UiKit.Button("No Button", p, UiKit.Center, new Vector2(ColumnX, -80), AnswerSize, "close", "No")
            .OnClick(consent, nameof(ConsentScript.No));
        UiKit.Button("Privacy Button", p, UiKit.BottomCenter, new Vector2(-ColumnX, 24), LinkSize, null, "Privacy policy")
            .OnClick(consent, nameof(ConsentScript.openPrivacyPolicy));
        UiKit.Button("Terms Button", p, UiKit.BottomCenter, new Vector2(ColumnX, 24), LinkSize, null, "Terms of use")
            .OnClick(consent, nameof(ConsentScript.openTermPolicy));
        return consent;
    }
}
