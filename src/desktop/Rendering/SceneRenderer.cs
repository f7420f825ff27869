using System.Numerics;
using DigSite.Desktop.Diagnostics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using Raylib_cs;
using Camera = DigSite.Platform.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// Draws a scene's render model: every active mesh renderer through the camera of highest priority,
/// lit by the sun, the ambient colour and the nearest point lights, in fog. Opaque surfaces first,
/// then the sky in the pixels they left, then see-through surfaces from far to near.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Materials whose alpha is below this are drawn in the see-through pass.</summary>
    public const float OpaqueAlpha = 0.999f;

    private readonly LitShaderSet shaders = new();
    private readonly SkyPainter sky = new();
    private readonly GpuMeshCache meshes = new();
    private readonly PointLightSet lights = new();
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<DirectionalLight> suns = [];
    private TransparentDraw[] transparent = new TransparentDraw[64];
    private int transparentCount;
    private RlMaterial material;
    private LitShader lit;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        lit = shaders.For(0);
        material.Shader = lit.Shader;
    }

    public FrameStats Stats { get; } = new();

    public int CachedMeshes => meshes.Count;

    public bool ShaderValid => shaders.AllValid;

    public void Draw(Scene? scene, int width, int height)
    {
        Stats.Clear();
        if (scene is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        var camera = Camera.Current(scene, cameras);
        if (camera is null)
        {
            Raylib.ClearBackground(RlConvert.ToRl(scene.RenderSettings.FogColor));
            return;
        }
        var view = new ViewSetup(camera, width / (float)height);
        var settings = scene.RenderSettings;
        // Where there is no sky material, the fog colour stands behind everything.
        Raylib.ClearBackground(RlConvert.ToRl(settings.FogColor));
        SetLighting(scene, settings, view);

        // BeginMode3D sets up rlgl's 3D state (depth test, matrix stacks); the camera matrices are ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RlConvert.ToRaymath(view.Projection));
        Rlgl.SetMatrixModelView(RlConvert.ToRaymath(view.View));

        var frustum = new Frustum(view.ViewProjection);
        scene.Collect(renderers);
        transparentCount = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || mesh.Indices.Length < 3) continue;
            var gpu = meshes.Get(mesh);
            var world = r.Transform.WorldMatrix;
            var center = Vector3.Transform(gpu.Center, world);
            var radius = gpu.Radius * MaxScale(world);
            if (!frustum.SphereVisible(center, radius))
            {
                Stats.Culled++;
                continue;
            }
            var m = r.Material;
            if (m is not null && m.Color.A < OpaqueAlpha)
            {
                AddTransparent(r, gpu, Vector3.DistanceSquared(center, view.Position));
                continue;
            }
            DrawOne(gpu, m, world);
        }

        if (sky.Draw(settings, view, width, height)) Stats.SkyDraws = 1;

        if (transparentCount > 0)
        {
            Array.Sort(transparent, 0, transparentCount, FarthestFirst.Instance);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentCount; i++)
                DrawOne(transparent[i].Gpu, transparent[i].Renderer.Material, transparent[i].Renderer.Transform.WorldMatrix);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        meshes.EndFrame();
    }

    private void SetLighting(Scene scene, RenderSettings settings, in ViewSetup view)
    {
        var sun = settings.Sun;
        if (sun is null || !sun.IsActiveAndEnabled)
        {
            scene.Collect(suns);
            sun = suns.Count > 0 ? suns[0] : null;
        }
        var sunDir = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunRgb = sun is null ? Vector3.Zero : RlConvert.Rgb(sun.Color) * sun.Intensity;
        lights.Pick(scene, view.Position);
        lit = shaders.For(lights.Count);
        material.Shader = lit.Shader;
        lit.SetFrame(sunDir, sunRgb, RlConvert.Rgb(settings.AmbientColor), RlConvert.Rgb(settings.FogColor),
            settings.Fog ? settings.FogDensity : 0f, view.Position);
        lit.SetPointLights(lights);
    }

    private void DrawOne(GpuMesh gpu, DigSite.Platform.Rendering.Material? m, Matrix4x4 world)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = m is null ? RlColor.White : RlConvert.ToRl(m.Color);
        lit.SetEmission(m?.Emission ?? 0f);
        var transform = RlConvert.ToRaymath(world);
        for (var i = 0; i < gpu.ChunkCount; i++)
        {
            Raylib.DrawMesh(gpu.Chunk(i), material, transform);
            Stats.MeshDraws++;
        }
        Stats.Triangles += gpu.TriangleCount;
    }

    private void AddTransparent(MeshRenderer r, GpuMesh gpu, float distanceSquared)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentDraw(r, gpu, distanceSquared);
    }

    private static float MaxScale(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void Dispose()
    {
        meshes.Dispose();
        sky.Dispose();
        shaders.Dispose();
        // The shaders are gone already; the material frees only its own maps then.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }

    private readonly record struct TransparentDraw(MeshRenderer Renderer, GpuMesh Gpu, float DistanceSquared);

    private sealed class FarthestFirst : IComparer<TransparentDraw>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare(TransparentDraw a, TransparentDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
