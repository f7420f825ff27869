using System.Numerics;
using DigSite.Desktop.Diagnostics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using Raylib_cs;
using Camera = DigSite.Platform.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// Draws a scene's render model: every active mesh renderer through the camera of highest priority,
/// lit by the sun, the ambient colour and the nearest point lights, in fog, at the player's picture
/// quality and render scale. Opaque surfaces first, nearest first so that the depth test rejects what
/// they hide, then the sky in the pixels they left, then see-through surfaces from far to near.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Materials whose alpha is below this are drawn in the see-through pass.</summary>
    public const float OpaqueAlpha = 0.999f;

    private readonly LitShaderSet shaders = new();
    private readonly SkyPainter sky = new();
    private readonly GpuMeshCache meshes = new();
    private readonly PointLightSet lights = new();
    private readonly ScaledTarget target = new();
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<DirectionalLight> suns = [];
    private Queued[] opaque = new Queued[256];
    private Queued[] transparent = new Queued[64];
    private int opaqueCount, transparentCount;
    private RlMaterial material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.For(0).Shader;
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
        var quality = QualityProfile.Current;
        var (w, h) = target.Begin(width, height, SettingsFile.RenderScale);
        DrawWorld(scene, camera, quality, w, h);
        if (target.End(width, height)) Stats.UpscaleDraws = 1;
        meshes.EndFrame();
    }

    private void DrawWorld(Scene scene, Camera camera, QualityProfile quality, int width, int height)
    {
        var view = new ViewSetup(camera, width / (float)height, quality.DrawDistance);
        var settings = scene.RenderSettings;
        // Where there is no sky material, the fog colour stands behind everything.
        Raylib.ClearBackground(RlConvert.ToRl(settings.FogColor));
        SetLighting(scene, settings, view, quality);

        // BeginMode3D sets up rlgl's 3D state (depth test, matrix stacks); the camera matrices are ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RlConvert.ToRaymath(view.Projection));
        Rlgl.SetMatrixModelView(RlConvert.ToRaymath(view.View));

        Queue(scene, view);
        for (var i = 0; i < opaqueCount; i++) DrawOne(opaque[i]);

        if (sky.Draw(settings, view, width, height, quality.HorizonFog)) Stats.SkyDraws = 1;

        if (transparentCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentCount; i++) DrawOne(transparent[i]);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    // Queues what is in view: the opaque draws nearest first, the see-through ones farthest first.
    private void Queue(Scene scene, in ViewSetup view)
    {
        var frustum = new Frustum(view.ViewProjection);
        scene.Collect(renderers);
        meshes.Prepare(scene, renderers);
        opaqueCount = transparentCount = 0;
        var distanceScale = RenderSettings.DetailDistanceScale;
        foreach (var r in renderers)
        {
            var outcome = ViewCull.Pick(r, frustum, view.Position, distanceScale, out var mesh, out var world, out _, out _);
            if (outcome != ViewCull.Outcome.Drawn)
            {
                if (outcome == ViewCull.Outcome.Culled) Stats.Culled++;
                continue;
            }
            var gpu = meshes.Get(mesh!);
            // The other model of the pair is kept uploaded too: crossing the far distance never uploads mid-drive.
            if (r.FarMesh is { } far) meshes.Get(ReferenceEquals(mesh, far) ? r.Mesh! : far);
            // Lights and order go by the tighter sphere of what is drawn.
            var center = Vector3.Transform(gpu.Center, world);
            var radius = gpu.Radius * ViewCull.MaxScale(world);
            var distance = Vector3.Distance(center, view.Position);
            var draw = new Queued(r, gpu, world, lights.Reaching(center, radius), distance);
            var m = r.Material;
            if (m is not null && m.Color.A < OpaqueAlpha) Add(ref transparent, ref transparentCount, draw with { Distance = -distance });
            // The nearest surface of the bounding sphere decides: a big cell around the eye comes first.
            else Add(ref opaque, ref opaqueCount, draw with { Distance = distance - radius });
        }
        opaque.AsSpan(0, opaqueCount).Sort(NearestFirst);
        transparent.AsSpan(0, transparentCount).Sort(NearestFirst);
    }

    private void SetLighting(Scene scene, RenderSettings settings, in ViewSetup view, QualityProfile quality)
    {
        var sun = settings.Sun;
        if (sun is null || !sun.IsActiveAndEnabled)
        {
            scene.Collect(suns);
            sun = suns.Count > 0 ? suns[0] : null;
        }
        var sunDir = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunRgb = sun is null ? Vector3.Zero : RlConvert.Rgb(sun.Color) * sun.Intensity;
        var density = settings.Fog ? quality.FogDensity(settings.FogDensity) : 0f;
        lights.Pick(scene, view.Position);
        var ambient = RlConvert.Rgb(settings.AmbientColor);
        var fog = RlConvert.Rgb(settings.FogColor);
        foreach (var build in shaders.All) build.SetFrame(sunDir, sunRgb, ambient, fog, density, view.Position);
        Stats.PointLights = lights.Count;
    }

    private void DrawOne(in Queued d)
    {
        var m = d.Renderer.Material;
        // A draw pays per pixel only for the point lights that reach it.
        var shader = shaders.For(BitOperations.PopCount(d.Lights));
        shader.SetPointLights(lights, d.Lights);
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = m is null ? RlColor.White : RlConvert.ToRl(m.Color);
        shader.SetEmission(m?.Emission ?? 0f);
        var transform = RlConvert.ToRaymath(d.World);
        var gpu = d.Gpu;
        for (var i = 0; i < gpu.ChunkCount; i++)
        {
            Raylib.DrawMesh(gpu.Chunk(i), material, transform);
            Stats.MeshDraws++;
        }
        Stats.Triangles += gpu.TriangleCount;
    }

    private static void Add(ref Queued[] list, ref int count, in Queued draw)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = draw;
    }

    public void Dispose()
    {
        target.Dispose();
        meshes.Dispose();
        sky.Dispose();
        shaders.Dispose();
        // The shaders are gone already; the material frees only its own maps then.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }

    /// <summary>One renderer to draw this frame; <see cref="Distance"/> orders the pass it is in, smallest first.</summary>
    private readonly record struct Queued(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 World, uint Lights, float Distance);

    // Kept in a field: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<Queued> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
}
