using System.Numerics;
using DigSite.Game.Cutscenes;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Menu;

/// <summary>
/// The 3D scene behind the menu: its camera, the sun, a gradient sky with soft fog, and a small dig-site
/// diorama (a patch of soil in the grass, a sand pile and a few traffic cones) for the previews to stand on.
/// Behind the main screen the camera flies through the site in a few looping shots.
/// </summary>
public static class MenuBackdrop
{
    public const string CameraName = "Menu Camera";

    public static readonly Vector3 CameraPosition = new(0f, 5.2f, -13f);
    public static readonly Vector3 CameraTarget = new(1.2f, 2.4f, 2f);

    /// <summary>The excavator screen's view: the preview sits up and to the right, clear of the cards and the stats.</summary>
    public static readonly Vector3 ShowroomPosition = new(2.2f, 6f, -17.5f);
    public static readonly Vector3 ShowroomTarget = new(-2.8f, 0.2f, 1.5f);
    public const float CameraFieldOfView = 50f;

    public static readonly Vector3 SunAngles = new(50f, 30f, 0f);
    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);
    public static readonly Color SkyZenith = Color.FromHex("#5B8FD6");
    public static readonly Color SkyHorizon = Color.FromHex("#DCE8F2");
    public static readonly Color Ambient = new(0.55f, 0.58f, 0.62f);
    public const float FogDensity = 0.008f;

    public static readonly Color Grass = Color.FromHex("#6FA34B");
    public static readonly Color Soil = Color.FromHex("#9A7B4F");
    public static readonly Color Sand = Color.FromHex("#D9B36C");
    public static readonly Color ConeOrange = Color.FromHex("#E8630A");
    public static readonly Color ConeBand = Color.FromHex("#F4F1E8");
    public static readonly Color ConeBase = Color.FromHex("#26282B");

    private static readonly Vector3 GrassSize = new(80f, 0.4f, 60f);
    private static readonly Vector3 SoilSize = new(26f, 0.4f, 18f);
    private const float SoilRise = 0.02f;
    private static readonly Vector3 PilePosition = new(-6f, 0f, 4f);
    private const float PileBottomRadius = 3.4f, PileTopRadius = 0.7f, PileHeight = 2.2f;
    private const int PileSides = 9;

    private static readonly Vector3[] ConePositions = [new(-6.5f, 0f, -3f), new(-4.8f, 0f, -3.6f), new(6f, 0f, -3.2f), new(7.6f, 0f, -2.4f)];
    private const float ConeRadius = 0.24f, ConeHeight = 0.75f, BandBottom = 0.3f, BandHeight = 0.16f;
    private const int ConeSides = 8;
    private static readonly Vector3 ConeBaseSize = new(0.55f, 0.05f, 0.55f);

    /// <summary>The fly-through's shots: where each starts and ends (position, point looked at) and how long it takes.</summary>
    public static readonly (Vector3 From, Vector3 FromLook, Vector3 To, Vector3 ToLook, float Seconds)[] Shots =
    [
        (new(-15f, 1.4f, -7f), new(-6f, 1.2f, 4f), new(-3f, 1.8f, -9.5f), new(-5f, 1.4f, 4f), 7f),
        (new(11f, 8.5f, -8f), new(1f, 1.5f, 2f), new(9f, 6.5f, 11f), new(0f, 1.5f, 1f), 8f),
        (new(7f, 2.2f, -4.5f), new(2.2f, 2.4f, 1.5f), new(0.5f, 3.8f, -6.5f), new(2.2f, 2.2f, 1.5f), 6f),
        (new(-2f, 3.2f, -6f), new(1f, 1.8f, 2f), new(0f, 6.5f, -17f), new(1f, 2f, 2f), 7f),
    ];

    /// <summary>
    /// Builds the backdrop; the camera flies through the site while <paramref name="mainScreen"/> is open
    /// and moves to its showroom view while <paramref name="showroomScreen"/> is.
    /// </summary>
    public static Camera Build(Scene scene, SceneObject showroomScreen, SceneObject? mainScreen = null)
    {
        var cameraObject = new SceneObject(CameraName);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = CameraFieldOfView });
        var fly = mainScreen is null ? null : FlyThrough(cameraObject);
        cameraObject.AddComponent(new MenuCameraRig
        {
            showroomScreen = showroomScreen,
            widePosition = CameraPosition,
            wideTarget = CameraTarget,
            showroomPosition = ShowroomPosition,
            showroomTarget = ShowroomTarget,
            flyThrough = fly,
            flyScreen = mainScreen,
        });

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = SunAngles;
        var settings = scene.RenderSettings;
        settings.Sun = sun.AddComponent(new DirectionalLight { Color = SunColor });
        settings.Skybox = new Material("Menu Sky", SkyZenith) { SecondaryColor = SkyHorizon };
        settings.AmbientColor = Ambient;
        settings.Fog = true;
        settings.FogColor = SkyHorizon;
        settings.FogDensity = FogDensity;

        BuildDiorama();
        return camera;
    }

    private static CutsceneTweener FlyThrough(SceneObject cameraObject)
    {
        var poses = new SceneObject("Fly Through Shots");
        var shots = new TransitionTween[Shots.Length];
        for (var i = 0; i < Shots.Length; i++)
        {
            var (from, fromLook, to, toLook, seconds) = Shots[i];
            shots[i] = new TransitionTween { startingTransform = Pose(poses, $"Shot {i + 1} Start", from, fromLook), endingTransform = Pose(poses, $"Shot {i + 1} End", to, toLook), tweenDuration = seconds };
        }
        // Switched on and off by the rig with the main screen.
        return cameraObject.AddComponent(new CutsceneTweener { cameraObject = cameraObject.Transform, CameraTransform = shots, Enabled = false });
    }

    private static Transform Pose(SceneObject parent, string name, Vector3 position, Vector3 lookAt)
    {
        var t = new SceneObject(name, parent.Transform).Transform;
        t.Position = position;
        t.LookAt(lookAt);
        return t;
    }

    private static void BuildDiorama()
    {
        // The diorama's colours live in its vertices, so one white material draws all of it.
        var white = new Material("Diorama", Color.White);
        var root = new SceneObject("Diorama");
        Prop("Grass", root, MenuMeshes.Box("Grass", GrassSize, Grass, new Vector3(0, -GrassSize.Y / 2, 0)), white);
        Prop("Dig Site Ground", root, MenuMeshes.Box("Soil", SoilSize, Soil, new Vector3(0, SoilRise - SoilSize.Y / 2, 0)), white);
        var pile = Prop("Sand Pile", root, MenuMeshes.Cone("Sand Pile", PileBottomRadius, PileTopRadius, PileHeight, PileSides, Sand), white);
        pile.Transform.LocalPosition = PilePosition;

        var cone = MenuMeshes.Cone("Cone", ConeRadius, 0f, ConeHeight, ConeSides, ConeOrange);
        var bandRadiusBottom = ConeRadius * (1 - BandBottom / ConeHeight);
        var bandRadiusTop = ConeRadius * (1 - (BandBottom + BandHeight) / ConeHeight);
        var band = MenuMeshes.Cone("Cone Band", bandRadiusBottom * 1.04f, bandRadiusTop * 1.04f, BandHeight, ConeSides, ConeBand);
        var plate = MenuMeshes.Box("Cone Base", ConeBaseSize, ConeBase, new Vector3(0, ConeBaseSize.Y / 2, 0));
        for (var i = 0; i < ConePositions.Length; i++)
        {
            var c = Prop("Traffic Cone " + (i + 1), root, cone, white);
            c.Transform.LocalPosition = ConePositions[i];
            Prop("Base", c, plate, white);
            Prop("Band", c, band, white).Transform.LocalPosition = new Vector3(0, BandBottom, 0);
        }
    }

    private static SceneObject Prop(string name, SceneObject parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Materials = [material], IsStatic = true });
        return o;
    }
}
