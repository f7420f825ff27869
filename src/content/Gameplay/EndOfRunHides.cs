using DigSite.Game.Play;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Once the level's end view or the completion or failure dialog is up, the run's remaining controls and
/// hints go: the end stands over the finished site, not over a dump button nobody can press any more.
/// The end view comes on a couple of seconds before the dialog, and the run is over from that moment.
/// </summary>
public sealed class EndOfRunHides : Component
{
    public Gameplay_Script_Handler gph;
    public List<SceneObject> controls = [];

    [MayBeUnset("a level without its own end view hides its controls when the dialog shows")]
    public SceneObject? endView;

    private bool done;

    protected override void LateUpdate()
    {
        if (done || !(gph.level_complete.ActiveSelf || gph.level_fail.ActiveSelf || endView is { ActiveInHierarchy: true })) return;
        done = true;
        foreach (var c in controls) c.SetActive(false);
    }
}
