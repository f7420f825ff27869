using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>
/// Which of a renderer's meshes the eye gets: the full one near, the far stand-in beyond its far
/// distance times the picture quality's <see cref="RenderSettings.DetailDistanceScale"/>. Distances run
/// to the renderer's bounds, so a large cell stays detailed while any part of it is near.
/// </summary>
public static class DetailLevel
{
    /// <summary>The mesh to draw for an eye <paramref name="gap"/> metres from the renderer's bounds.</summary>
    public static Mesh? Pick(MeshRenderer r, float gap, float distanceScale) =>
        r.FarMesh is { } far && gap > r.FarDistance * distanceScale ? far : r.Mesh;

    /// <summary>Metres from the eye to the nearest point of a box (0 inside it).</summary>
    public static float Gap(Vector3 eye, Vector3 min, Vector3 max) => Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
}
