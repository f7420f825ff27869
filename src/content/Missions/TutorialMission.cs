using DigSite.Content.Gameplay;
using DigSite.Content.Hud;

namespace DigSite.Content.Missions;

/// <summary>The digging levels: the excavator tutorial, opened on the first digging and from the panels' "Joints" button.</summary>
public sealed class TutorialMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.SandPile is not null;

    public void Build(MissionContext c)
    {
        var tutorial = TutorialPages.Build(c.Hud);
        tutorial.gsh = c.Gph;
        c.Gph.tutorial = tutorial;
        c.Hud.Canvas.AddComponent(new TutorialOpener { tutorial = tutorial, diggingPanels = [c.Hud.ExDumControls, c.Hud.ExcavatorEscavateControls] });
    }
}
