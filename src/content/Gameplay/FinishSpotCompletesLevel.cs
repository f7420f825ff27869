using System.Collections;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On the roller level's finish spot: once the roller stands wholly on it, slowly, it is held there, the
/// spot turns green, the level-complete camera takes over, and the level completes a moment later.
/// </summary>
public sealed class FinishSpotCompletesLevel : Component
{
    /// <summary>Game seconds the finished road is shown before the completion dialog.</summary>
    public const float Delay = 2.5f;

    public Gameplay_Script_Handler gph;
    public Material green;
    public SceneObject levelCompleteCamera;

    private bool reached;

    protected override void OnTriggerStay(Collider other)
    {
        if (reached || other.SceneObject.RootTag != SceneTags.RoadPainter) return;
        var body = other.AttachedBody;
        var roller = body?.SceneObject ?? other.SceneObject;
        if (GetComponent<BoxCollider>() is not { } area || !SpotFit.Holds(area, roller, body)) return;
        reached = true;
        MachineHold.Hold(roller);
        gph.checkpointsound.Play();
        if (GetComponent<MeshRenderer>() is { } ring) ring.Material = green;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        StartCoroutine(Complete());
    }

    private IEnumerator Complete()
    {
        gph.hide_all_game_play_buttons();
        levelCompleteCamera.SetActive(true);
        yield return Wait.Seconds(Delay);
        gph.level_complete_dailoug();
    }
}
