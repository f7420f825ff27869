using System.Collections;
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On the site's spot of the bus level: the bus that arrives with every worker aboard is held there,
/// the closing shot shows it, and the level completes a moment later. An arrival with seats still to
/// fill does nothing.
/// </summary>
public sealed class BusDropAtSite : Component
{
    /// <summary>Game seconds between the bus stopping on the spot and the completion.</summary>
    public const float Delay = 2f;

    public Gameplay_Script_Handler gph;
    public WorkersBoardAtTheStop boarding;
    public RigidBody busBody;
    public Material green;

    [MayBeUnset("A level without a closing shot ends on the driving camera.")]
    public SceneObject? levelCompleteCamera;

    private bool arrived;

    protected override void OnTriggerEnter(Collider other)
    {
        if (arrived || !boarding.AllAboard || other.SceneObject.RootTag != SceneTags.PickupBus) return;
        arrived = true;
        busBody.IsKinematic = true;
        busBody.Velocity = Vector3.Zero;
        busBody.AngularVelocity = Vector3.Zero;
        var ring = GetComponent<MeshRenderer>();
        if (ring is not null) ring.Material = green;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        gph.hide_all_game_play_buttons();
        levelCompleteCamera?.SetActive(true);
        StartCoroutine(CompleteLater());
    }

    private IEnumerator CompleteLater()
    {
        yield return Wait.Seconds(Delay);
        gph.level_complete_dailoug();
    }
}
