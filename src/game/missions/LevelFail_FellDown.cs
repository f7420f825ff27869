/*
 * Fails the level when a player vehicle enters the trigger: the entry handler releases the follow
 * camera at once, then leaves the fail dialog to a delayed routine.
 */
using System.Collections;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>On a fall-off zone: a player vehicle that drops in stops the follow camera and fails the level 2 s later.</summary>
public sealed class LevelFail_FellDown : Component
{
    private static readonly string[] PlayerRootTags = [SceneTags.Excavator, SceneTags.DumpTruck, SceneTags.MixerTruck, SceneTags.PickupBus, SceneTags.RoadPainter];

    protected override void OnTriggerEnter(Collider other)
    {
        // IndexOf gives -1 for a root tag outside the list, so other objects fall through without
        // effect.
        if (Array.IndexOf(PlayerRootTags, other.SceneObject.RootTag) < 0) return;
        var cam = SceneManager.Find("Main Camera")?.GetComponent<Vehicle_Follow_Camera>();
        if (cam is not null) cam.target = null;
        StartCoroutine(delayed_Fail());
    }

    public IEnumerator delayed_Fail()
    {
        yield return Wait.Seconds(2f);
        // If the object or its handler is not found, the chain ends quietly and no dialog is
        // requested.
        SceneManager.Find("Gameplay_Script")?.GetComponent<Gameplay_Script_Handler>()?.level_fail_dailoug(FailReasons.FellOff);
    }
}
