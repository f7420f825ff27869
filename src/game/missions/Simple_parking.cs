/*
 * Ends the drive on level 1 at the first touch of a loading spot, with no test of fit or speed:
 * the body is frozen, the driving buttons go and the camera is swapped. Its SetMaterial also
 * recolours spots for Parking_Truck.
 */
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>The reduced parking detector of the first city level: park on the spot and the view changes.</summary>
public sealed class Simple_parking : Component
{
    public Material green;
    public Material red;
    public SceneObject glow;
    public SceneObject levelComCam;
    public SceneObject Maincamera;
    public SceneObject GamePlayButtons;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Constants.selectedLevel_Prefs != 1 || other.SceneObject.Tag != SceneTags.LoadingSpot) return;
        SetMaterial(other.SceneObject, green);
        glow.SetActive(false);
        var body = SceneObject.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = true;
        GamePlayButtons.SetActive(false);
        levelComCam.SetActive(true);
        Maincamera.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Matches by object name, not by tag, and on any level, unlike the entry check.
        if (other.SceneObject.Name == "Parking Spot") SetMaterial(other.SceneObject, red);
    }

    /// <summary>
    /// A spot without a MeshRenderer is left as it is.
    /// </summary>
    internal static void SetMaterial(SceneObject spot, Material m)
    {
        var r = spot.GetComponent<MeshRenderer>();
        if (r is not null) r.Material = m;
    }
}
