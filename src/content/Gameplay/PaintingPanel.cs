using DigSite.Content.Ui;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The house painting panel, once it is open: shown while the gameplay buttons are (not over the pause
/// or the end of the level, nor over the list of keys), the drive buttons kept away meanwhile since the
/// painter stands still, and the tab of the part on show lit.
/// </summary>
public sealed class PaintingPanel : Component
{
    public Gameplay_Script_Handler gph;
    public SceneObject panel;
    public SceneObject helpOverlay;

    /// <summary>The drive groups that go while the panel is open.</summary>
    public SceneObject[] driveGroups = [];

    /// <summary>The three tabs, their captions and the part panels they show, in the same order.</summary>
    public Image[] tabs = [];
    public Text[] tabCaptions = [];
    public SceneObject[] partPanels = [];

    public bool IsOpen { get; private set; }

    public void Open() => IsOpen = true;

    protected override void LateUpdate()
    {
        if (!IsOpen) return;
        var show = gph.gp_1.ActiveSelf && !helpOverlay.ActiveSelf;
        if (panel.ActiveSelf != show) panel.SetActive(show);
        foreach (var g in driveGroups)
            if (g.ActiveSelf) g.SetActive(false);
        for (var i = 0; i < tabs.Length; i++)
        {
            var lit = partPanels[i].ActiveSelf;
            var colour = lit ? Palette.Accent : Palette.PanelRaised;
            if (tabs[i].Color == colour) continue;
            tabs[i].Color = colour;
            tabCaptions[i].Color = lit ? Palette.TextOnAccent : Palette.Text;
        }
    }
}
