/*
 * Builds the Level1 scene and checks that it matches the level data: active level, spots, tags,
 * night lights, draw calls and what a reload shares. Load registers the world builder alone under
 * the scene's name, while the night and draw-call tests build the whole gameplay scene. Both read
 * the mode and level that Store leaves in static state and preferences, so Store runs before any
 * scene is loaded.
 */
using System.Numerics;
using DigSite.Content.Levels;
using DigSite.Content.World;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using Xunit.Abstractions;

namespace DigSite.Content.Tests;

public sealed class Level1WorldTests(ITestOutputHelper output)
{
    /// <summary>The renderer's budget for one frame of a level.</summary>
    private const int DrawCallBudget = 100;

    /// <summary>The world alone in the "Level1" scene, with the stored level the menu would leave.</summary>
    private static (Level1World World, Scene Scene) Load(GameMode mode, int level)
    {
        // Store resets the process, so it must precede the registrations. The world is assigned
        // inside the registered builder, which runs during LoadNow; until then the variable holds
        // null. The single frame gives the new objects one update before a test reads them.
        Store(mode, level);
        Level1World world = null!;
        SceneManager.Register(SceneNames.MainMenu, _ => { });
        SceneManager.Register(SceneNames.Level1, s => world = Level1WorldBuilder.Build(s));
        var scene = SceneManager.LoadNow(SceneNames.Level1);
        GameLoop.Frame(1f / 60f);
        return (world, scene);
    }

    /// <summary>
    /// The reset goes first so the choice lands on clean state. The level is kept under a key of
    /// its own for each mode, so storing City 4 does not write an Offroad level.
    /// </summary>
    private static void Store(GameMode mode, int level)
    {
        ProcessState.ResetForTests();
        Constants.selectedmode = (int)mode;
        Prefs.SetInt(mode == GameMode.City ? PrefKeys.SelectedLevel : PrefKeys.SelectedLevelOffroad, level);
    }

    [Fact]
    public void City_level_4_comes_up_alone_with_its_set_up_spots_markers_and_hidden_vehicles()
    {
        var (w, _) = Load(GameMode.City, 4);
        Assert.True(w.cityEnv.ActiveInHierarchy && w.cityLevels.ActiveInHierarchy);
        Assert.False(w.offroadEnv.ActiveInHierarchy || w.offroadLevels.ActiveInHierarchy);
        // Levels count from 1. All ten exist in the world, but only the chosen one is active.
        for (var n = 1; n <= 10; n++) Assert.Equal(n == 4, w.CityLevels[n]!.Root.ActiveSelf);
        Assert.Same(w.Handler, LevelHandlerScript.LHS);
        // Eleven entries: an empty slot 0 and ten levels, so a level's number is its index.
        Assert.Equal(11, w.Handler.Levels.Count);
        Assert.Null(w.Handler.Levels[0]);
        Assert.Equal(w.CityData[4].Objective, w.Handler.leveltext[4]);
        Assert.Equal(LevelHandlerScript.CityFogDensity, w.City.Root.Scene!.RenderSettings.FogDensity);

        var level = w.Level(GameMode.City, 4);
        var setup = level.Setup;
        Assert.Equal(0, Constants.vehicleNo);
        Assert.True(setup.isDamper && setup.second_Excavator_dum && setup.isLastTruck && !setup.isExcavator_dum);
        Assert.Same(level.LoadingGroup, setup.intaialParking);
        Assert.Same(level.FinalGroup, setup.finalParking);
        // The final spots exist from the start but stay hidden while the loading group serves as
        // the first parking place.
        Assert.False(level.FinalGroup.ActiveSelf);

        var spot = Assert.Single(level.LoadingSpots);
        Assert.Equal("Parkingspot", spot.Tag);
        Assert.NotNull(spot.GetComponent<MeshRenderer>());
        Assert.True(spot.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(spot.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>());
        Assert.Equal("finalParking", Assert.Single(level.FinalSpots).Tag);
        Assert.All(level.Checkpoints, c => Assert.Equal("checkPoint", c.Tag));
        Assert.True(level.DestinationHelper.ActiveInHierarchy);
        Assert.Null(level.DestinationHelper.Transform.Parent);
        Assert.Equal("Destination_Helper", level.DestinationMarkers[0].RootTag);

        // The tags stand in array order, and vehicles are picked by number, so reordering them
        // would put the player in another machine. Two pairs share a tag, so the tag alone does
        // not tell those apart.
        string[] tags = ["Dump_Truck", "Escavator", "Escavator", "Mixer Truck", "Crane", "Road Painter", "Road Painter", "Pickup Bus"];
        Assert.Equal(tags, w.Vehicles.Select(v => v.Tag));
        Assert.All(w.Vehicles, v => Assert.False(v.ActiveSelf));
        Assert.All(w.Vehicles, v => Assert.Null(v.Transform.Parent));
        Assert.Equal(w.CityData[4].Pos1.Place.X, setup.pos1.Position.X, 3);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Night_levels_get_the_night_sky_moonlight_and_vehicle_lights(int level, bool night)
    {
        var (w, scene) = Load(GameMode.Offroad, level);
        Assert.True(w.offroadEnv.ActiveInHierarchy);
        Assert.Equal(night ? w.Handler.nightSkyBox : w.Handler.offroadSkyBox, scene.RenderSettings.Skybox);
        Assert.Equal(night ? SkyPresets.NightLight : SkyPresets.DaySun, w.Sun.Color);

        // The lights follow the running level, which the whole gameplay scene is built for.
        SceneManager.Register(SceneNames.Level1 + " played", Gameplay.Level1Scene.Build);
        // Nothing has been reset since Load, so this second scene is built for the same stored
        // level.
        SceneManager.LoadNow(SceneNames.Level1 + " played");
        GameLoop.Frame(1f / 60f);
        var lights = new List<PointLight>();
        var truck = Game.Play.Gameplay_Script_Handler.gph.vehicles[0];
        // Vehicles start hidden, so the truck is switched on before its lights are judged.
        truck.SetActive(true);
        truck.GetComponentsInChildren(lights, includeInactive: true);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(lights);
        Assert.All(lights, l => Assert.Equal(night, l.Enabled));
    }

    [Fact]
    public void Every_level_object_carries_its_data()
    {
        // One load is enough: the world holds the objects of all twenty levels, whichever one is
        // chosen.
        var (w, _) = Load(GameMode.City, 1);
        foreach (var (levels, data) in new[] { (w.CityLevels, w.CityData), (w.OffroadLevels, w.OffroadData) })
            for (var n = 1; n <= 10; n++)
            {
                var l = levels[n]!;
                var d = data[n];
                Assert.Equal(d.StartVehicle, l.Setup.selectedvehicle);
                Assert.NotNull(l.Setup.pos1);
                Assert.NotNull(l.Setup.pos2);
                Assert.NotNull(l.Setup.pos3);
                Assert.Equal(d.LoadingSpots.Count, l.LoadingSpots.Count);
                Assert.Equal(d.FinalSpots.Count, l.FinalSpots.Count);
                Assert.Equal(d.Checkpoints.Count, l.Checkpoints.Count);
                Assert.Equal(d.FailZones.Count, l.FailZones.Count);
                Assert.All(l.FailZones, z => Assert.Equal("FailTriger", z.Tag));
                // Optional parts must agree both ways: a pile in the data needs an object, and no
                // pile means none.
                Assert.Equal(d.SandPile is not null, l.SandPile is not null);
                Assert.Equal(d.Camera("digging") is not null, l.DiggingCameraPose is not null);
                foreach (var spot in l.LoadingSpots.Concat(l.FinalSpots))
                    Assert.NotNull(spot.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>());
                Assert.Equal(l.FeatureList("tarPatch").Count, l.RolledPatches.Count);
                Assert.All(l.FeatureList("tarPatch"), p => Assert.Equal("Road Tar Patch", p.Tag));
                Assert.All(l.Traffic, c => Assert.Null(c.Root.Transform.Parent));
            }
    }

    [Theory]
    [InlineData(GameMode.City, 5)]
    [InlineData(GameMode.City, 8)]
    [InlineData(GameMode.City, 10)]
    [InlineData(GameMode.Offroad, 3)]
    [InlineData(GameMode.Offroad, 10)]
    public void A_level_with_truck_and_excavator_at_work_stays_within_the_draw_call_budget(GameMode mode, int level)
    {
        // The whole gameplay scene, as the game runs it.
        Store(mode, level);
        GameScenes.Register();
        var scene = SceneManager.LoadNow(SceneNames.Level1);
        GameLoop.Frame(1f / 60f);
        // The busiest moment: both machines out, the final spot shown, the bucket loaded and pouring.
        foreach (var name in new[] { "Dump Truck", "Loading Excavator" }) Named(scene, name).SetActive(true);
        // Final spots share a name across levels, so one is shown only under an active parent,
        // which keeps other levels' spots out of the count. Sand objects are switched on
        // everywhere, but a hidden parent still hides them.
        foreach (var name in new[] { "Sand In Bucket", "Sand Pouring", "Sand Load", "finalParking" })
            foreach (var o in scene.Objects)
                if (o.Name == name && o.Transform.Parent is { } p && (p.SceneObject.ActiveInHierarchy || name != "finalParking")) o.SetActive(true);
        GameLoop.Frame(1f / 60f);
        var renderers = new List<MeshRenderer>();
        scene.Collect(renderers);
        // The static world is cut into cells; only those in the camera's view are drawn.
        var camera = Camera.Current(scene, [])!;
        // Counts one draw call for each renderer that has a mesh and whose bounds touch the view.
        var drawn = renderers.Count(r => r.Mesh is { } mesh && InView(camera, mesh, r.Transform.WorldMatrix));
        output.WriteLine($"{mode} level {level}: {drawn} draw calls of {renderers.Count(r => r.Mesh is not null)} renderers");
        Assert.True(drawn <= DrawCallBudget, $"{drawn} draw calls");
    }

    private static SceneObject Named(Scene scene, string name) => scene.Objects.First(o => o.Name == name);

    // The bounding sphere against the camera's view pyramid (16:9), as the renderer culls.
    private static bool InView(Camera camera, Mesh mesh, Matrix4x4 world)
    {
        // Half the box's diagonal, times the largest scale, gives a sphere round the whole mesh. A
        // 2 x 2 x 1 box has a diagonal of 3, so its radius is 1.5, or 3 at double scale.
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2, world);
        var radius = Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) / 2 * MaxScale(world);
        var t = camera.Transform;
        // The conjugate undoes the camera's unit rotation, giving a point in camera space with +Z
        // ahead.
        var local = Vector3.Transform(centre - t.Position, Quaternion.Conjugate(t.Rotation));
        // Drops spheres wholly behind the camera or wholly past the far distance.
        if (local.Z < -radius || local.Z > camera.Far + radius) return false;
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians: 60 degrees gives tan 30 = 0.577.
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * 16f / 9f;
        // The distance to a slanted side plane, multiplied through by the root to save a division.
        // At depth 10 with tanY 0.577 the edge lies at 5.77, and a sphere of radius 1 counts up to
        // 6.93. Near the corners a sphere just outside can still count, so the result errs high.
        return MathF.Abs(local.X) - local.Z * tanX <= radius * MathF.Sqrt(1 + tanX * tanX)
            && MathF.Abs(local.Y) - local.Z * tanY <= radius * MathF.Sqrt(1 + tanY * tanY);
    }

    /// <summary>
    /// The rows of the matrix are the transformed axes and their lengths the scales. Taking the
    /// largest keeps the sphere big enough under uneven scaling: (1, 3, 2) gives 3.
    /// </summary>
    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    [Fact]
    public void Loading_the_scene_again_builds_a_fresh_world_that_shares_the_meshes()
    {
        var (first, _) = Load(GameMode.City, 2);
        var cityMesh = first.City.Renderers[0].Mesh;
        // This load resets the process again, so the mesh checked below has to outlive both the
        // reset and the first scene.
        var (second, _) = Load(GameMode.City, 2);
        Assert.NotSame(first.City.Root, second.City.Root);
        // The very same mesh object, so a change made to it in one world would show in the next.
        Assert.Same(cityMesh, second.City.Renderers[0].Mesh);
        Assert.True(first.City.Root.IsDestroyed);
    }
}
