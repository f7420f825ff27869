using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>
/// Which of a renderer's meshes the eye gets: the full one near, the far stand-in beyond its far
/// distance times the picture quality's <see cref="RenderSettings.DetailDistanceScale"/>. Distances run
/// to the bounding sphere, so a large cell stays detailed while any part of it is near.
/// </summary>
public static class DetailLevel
{
    /// <summary>The mesh to draw for an eye <paramref name="gap"/> metres from the renderer's bounding sphere.</summary>
    public static Mesh? Pick(MeshRenderer r, float gap, float distanceScale) =>
        r.FarMesh is { } far && gap > r.FarDistance * distanceScale ? far : r.Mesh;

    /// <summary>Metres from the eye to a sphere's surface (0 inside it).</summary>
    public static float Gap(Vector3 eye, Vector3 centre, float radius) => MathF.Max(0f, Vector3.Distance(eye, centre) - radius);
}
