using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>A view into the scene. Of the active cameras, the one of highest priority is drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1500f;
    public int Priority { get; set; }

    /// <summary>The camera drawn this frame, chosen among active cameras by priority, then by creation.</summary>
    public static Camera? Current(Scene scene, List<Camera> scratch)
    {
        scene.Collect(scratch);
        Camera? best = null;
        foreach (var c in scratch)
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.SceneObject.Id > best.SceneObject.Id))
                best = c;
        return best;
    }
}
