using System.Collections;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On a machine that has no parking component of its own (the bus): a checkpoint it drives through
/// goes out with the checkpoint sound, and a guide sign it passes goes out a moment later, as they do
/// for the dump truck.
/// </summary>
public sealed class PassedMarksGoOut : Component
{
    /// <summary>Game seconds a passed guide sign stays up.</summary>
    public const float SignSeconds = 1.5f;

    public AudioSource checkpointSound;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag == SceneTags.Checkpoint)
        {
            checkpointSound.Stop();
            checkpointSound.Play();
            o.SetActive(false);
        }
        else if (o.RootTag == SceneTags.DestinationHelper)
        {
            StartCoroutine(SignOut(o));
        }
    }

    private static IEnumerator SignOut(SceneObject sign)
    {
        yield return Wait.Seconds(SignSeconds);
        sign.SetActive(false);
    }
}
