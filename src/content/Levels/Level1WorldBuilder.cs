/*
 * Assembles the world of the scene in a single pass and returns the references to it in a
 * Level1World. Build makes the two environments first, because the level objects are built against
 * their ground, then the levels, the vehicles and the sun, and last the level handler, which
 * receives the environments, level roots, texts and light made before it. Levels and Texts both
 * turn a LevelSet into a list indexed by level number, so the same index means the same level in
 * each.
 */
using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.City;
using DigSite.Content.World.Offroad;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// Builds the world content of the "Level1" scene: both environments (hidden; the level handler shows
/// the selected mode's), the twenty level objects from the level files, the vehicles in the gameplay
/// controller's order (hidden), the sun, the tipped-sand pile and the level handler with its lists,
/// texts, skies and colours.
/// </summary>
public static class Level1WorldBuilder
{
    /// <summary>The sun's angles: high (60° up) in the south-west, so few views look into deep shade.</summary>
    public static readonly Vector3 SunAngles = new(60, 40, 0);

    /// <summary>
    /// A level set left null is loaded from LevelCatalog, each mode on its own; the sets actually
    /// used are returned as CityData and OffroadData.
    /// </summary>
    public static Level1World Build(Scene scene, LevelSet? cityData = null, LevelSet? offroadData = null)
    {
        cityData ??= LevelCatalog.LoadCity();
        offroadData ??= LevelCatalog.LoadOffroad();
        // One set of materials is shared by the environments, levels, vehicles and sand pile.
        var m = new WorldMaterials();

        var city = CityBuilder.Build(m, "City Environment");
        city.Root.SetActive(false);
        var offroad = OffroadBuilder.Build(m, "Offroad Environment");
        offroad.Root.SetActive(false);

        var cityLevels = new SceneObject("City Levels", null, active: false);
        var offroadLevels = new SceneObject("Offroad Levels", null, active: false);
        // Each mode needs its own LevelObjectBuilder, as a builder is tied to one ground. These
        // are the same surfaces that Level1World.Ground returns, so both must change together.
        var cityObjects = Levels(cityData, new LevelObjectBuilder(m, city.Plan), cityLevels.Transform);
        var offroadObjects = Levels(offroadData, new LevelObjectBuilder(m, offroad.Terrain), offroadLevels.Transform);

        var truck = DumpTruckModel.Build(m, "Dump Truck");
        var excavator = ExcavatorModel.Build(m, "Excavator");
        var loader = ExcavatorModel.Build(m, "Loading Excavator");
        var mixer = MixerTruckModel.Build(m, "Mixer Truck");
        var crane = CraneModel.Build(m, "Crane");
        var roller = RoadRollerModel.Build(m, "Road Roller");
        var painter = RoadPainterModel.Build(m, "Road Painter");
        var bus = PickupBusModel.Build(m, "Pickup Bus");
        // The order is a contract: Vehicles and VehicleModels are both taken from this array, so
        // index 1 is the drivable excavator and index 2 the loading one in each. Inserting a model
        // in the middle shifts the index of those after it.
        VehicleModel[] models = [truck, excavator, loader, mixer, crane, roller, painter, bus];
        foreach (var v in models) v.Root.SetActive(false);

        var tipped = ModelKit.MeshChild(null, null, "Sand On Place", MissionMeshes.Heap(2.6f, 1.6f), m.Sand);
        tipped.SetActive(false);

        var sunObject = new SceneObject("Directional Light");
        sunObject.Transform.EulerAngles = SunAngles;
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.Color = SkyPresets.DaySun;
        // The same light is registered with the scene, given to the handler as directionalLight
        // and returned as Sun, so a change through one reference shows in the others.
        scene.RenderSettings.Sun = sun;

        var cityLook = SkyPresets.City();
        var offroadLook = SkyPresets.Offroad();
        var handlerObject = new SceneObject("Level Handler");
        // The lists of roots keep a null for slot 0 and for an unavailable level; dropping the
        // nulls would move later levels to the wrong number.
        var handler = new LevelHandlerScript
        {
            cityEnv = city.Root,
            cityLevels = cityLevels,
            offroadEnv = offroad.Root,
            offroadLevels = offroadLevels,
            Levels = [.. cityObjects.Select(l => l?.Root)],
            Levels_Offroad = [.. offroadObjects.Select(l => l?.Root)],
            leveltext = Texts(cityData),
            offraod_leveltext = Texts(offroadData),
            citySkyBox = cityLook.Sky,
            offroadSkyBox = offroadLook.Sky,
            nightSkyBox = SkyPresets.NightSky(),
            city_Ambientcolor = cityLook.Ambient,
            offroad_Ambientcolor = offroadLook.Ambient,
            city_fogcolor = cityLook.Fog,
            offroad_fogcolor = offroadLook.Fog,
            nightLight = SkyPresets.NightLight,
            directionalLight = sun,
        };
        // Added after its fields are filled, so the component is not attached with its lists still
        // unset.
        handlerObject.AddComponent(handler);

        return new Level1World
        {
            Materials = m,
            City = city,
            Offroad = offroad,
            cityEnv = city.Root,
            offroadEnv = offroad.Root,
            cityLevels = cityLevels,
            offroadLevels = offroadLevels,
            CityData = cityData,
            OffroadData = offroadData,
            CityLevels = cityObjects,
            OffroadLevels = offroadObjects,
            Vehicles = [.. models.Select(v => v.Root)],
            VehicleModels = models,
            DumpTruck = truck,
            DrivableExcavator = excavator,
            LoadingExcavator = loader,
            Mixer = mixer,
            Crane = crane,
            Roller = roller,
            Painter = painter,
            Bus = bus,
            TippedSand = tipped,
            Handler = handler,
            Sun = sun,
        };
    }

    /// <summary>Level objects by number; entry 0 stays empty, as the level handler's lists expect, and so does an unavailable level's.</summary>
    private static List<LevelObjects?> Levels(LevelSet data, LevelObjectBuilder builder, Transform parent)
    {
        // The leading null makes list[n] level n. An unavailable level adds a null instead of
        // being skipped: if level 3 is missing, level 4 still sits at index 4, and FindLevel
        // returns null for 3.
        var list = new List<LevelObjects?> { null };
        for (var n = 1; n <= LevelRules.LevelsPerMode; n++) list.Add(data.Find(n) is { } level ? builder.Build(level, parent) : null);
        return list;
    }

    private static List<string> Texts(LevelSet data)
    {
        // Follows the same numbering as Levels, with an empty text rather than null for slot 0 and
        // for a level that is not found.
        var texts = new List<string> { "" };
        for (var n = 1; n <= LevelRules.LevelsPerMode; n++) texts.Add(data.Find(n)?.Objective ?? "");
        return texts;
    }
}
