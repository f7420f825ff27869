using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On the spot in front of the house: once the painter stands wholly on it, slowly, it is held there, the
/// spot turns green, the camera turns to the house and the painting panel opens.
/// </summary>
public sealed class HouseSpotOpensPainting : Component
{
    public Gameplay_Script_Handler gph;
    public Material green;
    public SceneObject paintingCamera;
    public PaintingPanel painting;

    protected override void OnTriggerStay(Collider other)
    {
        if (painting.IsOpen || other.SceneObject.RootTag != SceneTags.RoadPainter) return;
        var body = other.AttachedBody;
        var painter = body?.SceneObject ?? other.SceneObject;
        if (GetComponent<BoxCollider>() is not { } area || !SpotFit.Holds(area, painter, body)) return;
        MachineHold.Hold(painter);
        gph.checkpointsound.Play();
        if (GetComponent<MeshRenderer>() is { } ring) ring.Material = green;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        paintingCamera.SetActive(true);
        painting.Open();
    }
}
