using DigSite.Platform.Rendering;

namespace DigSite.Content.Models;

/// <summary>
/// Model meshes are the same every time a scene is built, so each is made once per process and shared
/// by every copy of the model (mesh data is never changed after it is made).
/// </summary>
public static class SharedMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = [];
    private static readonly Lock Gate = new();

    public static Mesh Get(string key, Action<MeshBuilder> build)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            var b = new MeshBuilder();
            build(b);
            mesh = b.ToMesh(key);
            Cache[key] = mesh;
            return mesh;
        }
    }
}
