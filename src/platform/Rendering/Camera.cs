using DigSite.Platform.Scenes;

namespace DigSite.Platform.Rendering;

/// <summary>A view into the scene. Of the active cameras, the one of highest priority is drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1500f;
    public int Priority { get; set; }

    /// <summary>
    /// Where a world point appears on a canvas of this size (canvas units, y up, origin bottom left) seen
    /// through this camera, the window having the canvas's shape; false when the point is behind it.
    /// </summary>
    public bool WorldToCanvas(System.Numerics.Vector3 world, System.Numerics.Vector2 canvasSize, out System.Numerics.Vector2 canvasPoint)
    {
        var t = Transform;
        var local = System.Numerics.Vector3.Transform(world - t.Position, System.Numerics.Quaternion.Conjugate(t.Rotation));
        canvasPoint = default;
        if (local.Z <= Near) return false;
        var tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2);
        var aspect = canvasSize.X / canvasSize.Y;
        var x = local.X / local.Z / (tanHalf * aspect);
        var y = local.Y / local.Z / tanHalf;
        canvasPoint = new System.Numerics.Vector2((x + 1f) / 2f * canvasSize.X, (y + 1f) / 2f * canvasSize.Y);
        return true;
    }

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
