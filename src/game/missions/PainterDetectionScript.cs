using System.Collections;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// On a stretch of road to be painted: the road painter driving onto it sprays the stretch's colour,
/// and 3 s later the stretch shows its painted version (its first child); 2 s after that it is inert.
/// </summary>
public sealed class PainterDetectionScript : Component
{
    /// <summary>Game seconds from the painter's entry to the painted stretch.</summary>
    public const float PaintSeconds = 3f;

    /// <summary>Game seconds the painted stretch still reports contacts before its collider goes.</summary>
    public const float InertAfterSeconds = 2f;

    public bool paintColor_Yellow;
    public bool paintColor_White;
    public SceneObject paintColor_Y;
    public SceneObject paintColor_W;

    /// <summary>The painted version of the stretch, hidden until painted; taken at wake-up.</summary>
    public SceneObject finalRoadThisPatch;

    private bool painterInside;

    protected override void Awake() => finalRoadThisPatch = Transform.GetChild(0).SceneObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.RootTag != SceneTags.RoadPainter) return;
        painterInside = true;
        // Yellow only when the stretch asks for yellow alone; both flags or neither spray white.
        var yellow = paintColor_Yellow && !paintColor_White;
        paintColor_Y.SetActive(yellow);
        paintColor_W.SetActive(!yellow);
        StartCoroutine(delayed_Road_Painted());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.RootTag != SceneTags.RoadPainter) return;
        painterInside = false;
        StopSpray();
    }

    public IEnumerator delayed_Road_Painted()
    {
        yield return Wait.Seconds(PaintSeconds);
        var unpainted = GetComponent<MeshRenderer>();
        if (unpainted is not null) unpainted.Enabled = false;
        finalRoadThisPatch.SetActive(true);
        yield return Wait.Seconds(InertAfterSeconds);
        var box = GetComponent<BoxCollider>();
        if (box is null || !box.Enabled) yield break;
        box.Enabled = false;
        // A collider that goes reports no leave to its own side: a painter still standing on the
        // stretch would spray on for ever, so the spray stops with the stretch.
        if (painterInside) StopSpray();
        painterInside = false;
    }

    private void StopSpray()
    {
        paintColor_W.SetActive(false);
        paintColor_Y.SetActive(false);
    }
}
