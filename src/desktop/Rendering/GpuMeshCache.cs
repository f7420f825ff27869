using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, kept by reference and refreshed when a mesh's version changes.
/// Copies unused for a while (their scene was unloaded, their object stayed hidden) are freed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is freed.</summary>
    public const int UnusedFramesBeforeFree = 1800;

    /// <summary>How often the cache looks for unused copies, in frames.</summary>
    public const int SweepInterval = 300;

    private readonly Dictionary<Mesh, GpuMesh> meshes = [];
    private readonly List<Mesh> stale = [];
    private long frame;
    private object? preparedFor;

    public int Count => meshes.Count;

    /// <summary>Uploads made in the current frame (the overlay shows them).</summary>
    public int UploadsThisFrame { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
            UploadsThisFrame++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>
    /// Uploads every model of a scene's renderers when the scene is new here, and keeps its static
    /// scenery's copies from being freed while it runs. A cell first seen mid-drive would otherwise upload
    /// (and make garbage) on that frame, and one out of sight for a while would be freed and uploaded again.
    /// </summary>
    public void Prepare(object scene, List<MeshRenderer> renderers)
    {
        var fresh = !ReferenceEquals(scene, preparedFor);
        if (!fresh && frame % SweepInterval != 0) return;
        preparedFor = scene;
        foreach (var r in renderers)
        {
            if (!fresh && !r.IsStatic) continue;
            if (r.Mesh is { Indices.Length: >= 3 } near) Get(near);
            if (r.FarMesh is { } far) Get(far);
        }
    }

    public void EndFrame()
    {
        frame++;
        UploadsThisFrame = 0;
        if (frame % SweepInterval != 0) return;
        stale.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
