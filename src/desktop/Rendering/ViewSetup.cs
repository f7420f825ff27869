using System.Numerics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// The view of one camera in System.Numerics form (row vectors: clip = point × matrix). The engine's
/// frame is left-handed and OpenGL's right-handed, so the view mirrors Z here, and only here: the
/// camera's +Z forward becomes OpenGL's −Z. A positive yaw therefore turns the picture to the right.
/// </summary>
internal readonly struct ViewSetup
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The camera's view; <paramref name="drawDistance"/> brings its far plane nearer when shorter.</summary>
    public ViewSetup(Camera camera, float aspect, float drawDistance = float.MaxValue)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        Position = t.Position + Vector3.Transform(CameraShake.Offset, rotation);
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        Right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        Up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        View = worldToCamera * MirrorZ;
        Aspect = aspect;
        TanHalfFov = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2);
        var near = MathF.Max(camera.Near, 1e-3f);
        var far = MathF.Max(MathF.Min(camera.Far, drawDistance), near * 2);
        Projection = Perspective(TanHalfFov, aspect, near, far);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float Aspect { get; }

    /// <summary>tan of half the vertical field of view.</summary>
    public float TanHalfFov { get; }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>OpenGL's perspective (clip z from −w at near to +w at far) for row vectors.</summary>
    public static Matrix4x4 Perspective(float tanHalfFov, float aspect, float near, float far)
    {
        var f = 1f / tanHalfFov;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
