using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// On the part of the roller that meets the road: each time it leaves a fresh tar patch, the next
/// patch of the level's list turns into its rolled version, whichever patch it was.
/// </summary>
public sealed class Detecting_Road_Collider_Under : Component
{
    /// <summary>The fresh tar patches, in rolling order.</summary>
    public SceneObject[] roadPatch1_Tar = [];

    /// <summary>The rolled patches, in the same order; at least as many as the fresh ones.</summary>
    public SceneObject[] roadPatch1_Rolled = [];

    /// <summary>Index of the next patch to roll; it never goes back.</summary>
    public int tarPatchNumber;

    /// <summary>Declared by the rolling rule, read by nothing.</summary>
    public bool once;

    /// <summary>True once every patch of the list is rolled.</summary>
    public bool AllRolled => tarPatchNumber >= roadPatch1_Tar.Length;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != SceneTags.TarPatch || tarPatchNumber >= roadPatch1_Tar.Length) return;
        roadPatch1_Tar[tarPatchNumber].SetActive(false);
        roadPatch1_Rolled[tarPatchNumber].SetActive(true);
        tarPatchNumber++;
    }
}
