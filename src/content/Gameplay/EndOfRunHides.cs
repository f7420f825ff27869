using DigSite.Game.Play;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Once the completion or failure dialog is up, the run's remaining controls and hints go: the dialog
/// stands over the finished site, not over a dump button nobody can press any more.
/// </summary>
public sealed class EndOfRunHides : Component
{
    public Gameplay_Script_Handler gph;
    public List<SceneObject> controls = [];

    private bool done;

    protected override void LateUpdate()
    {
        if (done || !(gph.level_complete.ActiveSelf || gph.level_fail.ActiveSelf)) return;
        done = true;
        foreach (var c in controls) c.SetActive(false);
    }
}
