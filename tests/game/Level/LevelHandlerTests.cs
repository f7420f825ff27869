/*
 * Checks what the level handler sets up from a stored mode and level: environment, active level,
 * sky, light, fog and vehicle number. Start resets process state, stores the choice, builds ten
 * inactive levels per mode and loads the scene. The handler acts during that load, so a test
 * passes its choices to Start and asserts on the returned World without stepping a frame.
 */
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Game.Tests.Level;

public sealed class LevelHandlerTests
{
    /// <summary>
    /// In both lists index 0 is null and level n is at index n.
    /// </summary>
    private sealed record World(LevelHandlerScript Handler, Scene Scene, List<SceneObject?> City, List<SceneObject?> Offroad);

    private static readonly Color Night = new(0.2f, 0.25f, 0.5f);
    private static readonly Color Sun = new(1f, 0.95f, 0.85f);

    /// <summary>
    /// Mode and key are passed separately and have to match: SelectedLevel for mode 0,
    /// SelectedLevelOffroad for mode 1.
    /// </summary>
    private static World Start(int mode, string key, int level, Action<int, LevelSetup>? tune = null)
    {
        ProcessState.ResetForTests();
        Constants.selectedmode = mode;
        Prefs.SetInt(key, level);
        // Assigned inside the scene callback, which runs during LoadNow, so it is set by the time
        // World is created.
        LevelHandlerScript handler = null!;
        var city = new List<SceneObject?> { null };
        var offroad = new List<SceneObject?> { null };
        SceneManager.Register("Level1", _ =>
        {
            var cityEnv = new SceneObject("City");
            var offroadEnv = new SceneObject("Offroad");
            var cityLevels = new SceneObject("City Levels");
            var offroadLevels = new SceneObject("Offroad Levels");
            for (var n = 1; n <= 10; n++)
            {
                foreach (var (list, parent) in new[] { (city, cityLevels), (offroad, offroadLevels) })
                {
                    var o = new SceneObject("Level " + n, parent.Transform, active: false);
                    var setup = o.AddComponent(new LevelSetup { selectedvehicle = 0 });
                    // Changes the setup while its level is inactive and before the handler exists,
                    // so the handler meets the tuned values.
                    tune?.Invoke(n, setup);
                    list.Add(o);
                }
            }
            var sun = new SceneObject("Sun").AddComponent(new DirectionalLight { Color = Sun });
            handler = new SceneObject("LevelHandler").AddComponent(new LevelHandlerScript
            {
                Levels = city, Levels_Offroad = offroad,
                cityEnv = cityEnv, offroadEnv = offroadEnv, cityLevels = cityLevels, offroadLevels = offroadLevels,
                citySkyBox = new Material("city sky"), offroadSkyBox = new Material("offroad sky"), nightSkyBox = new Material("night sky"),
                city_fogcolor = new Color(0.8f, 0.8f, 0.85f), offroad_fogcolor = new Color(0.7f, 0.7f, 0.6f), nightLight = Night,
                directionalLight = sun,
            });
        });
        var scene = SceneManager.LoadNow("Level1");
        return new World(handler, scene, city, offroad);
    }

    [Fact]
    public void City_level_4_turns_on_the_city_and_only_level_4()
    {
        var w = Start(0, PrefKeys.SelectedLevel, 4);
        Assert.True(w.Handler.cityEnv.ActiveSelf);
        Assert.False(w.Handler.offroadEnv.ActiveSelf);
        Assert.False(w.Handler.offroadLevels.ActiveSelf);
        // Comparing the whole list catches a wrong level as well as a second one left on.
        Assert.Equal([4], ActiveLevels(w.City));
        Assert.Empty(ActiveLevels(w.Offroad));
        Assert.Equal(0.001f, w.Scene.RenderSettings.FogDensity);
        Assert.Equal("city sky", w.Scene.RenderSettings.Skybox!.Name);
        Assert.Same(w.Handler, LevelHandlerScript.LHS);
    }

    /// <summary>
    /// Levels 3, 5 and 8 expect the night sky and the Night colour; 4 and 10 expect the offroad sky
    /// and a light still at its starting Sun colour. The fog density is the same for both groups.
    /// </summary>
    [Theory]
    [InlineData(3, "night sky", true)]
    [InlineData(5, "night sky", true)]
    [InlineData(8, "night sky", true)]
    [InlineData(4, "offroad sky", false)]
    [InlineData(10, "offroad sky", false)]
    public void Offroad_night_levels_get_the_night_sky_and_light(int level, string sky, bool night)
    {
        var w = Start(1, PrefKeys.SelectedLevelOffroad, level);
        Assert.Equal(sky, w.Scene.RenderSettings.Skybox!.Name);
        Assert.Equal(night ? Night : Sun, w.Handler.directionalLight.Color);
        Assert.Equal(0.0015f, w.Scene.RenderSettings.FogDensity);
        Assert.Equal([level], ActiveLevels(w.Offroad));
    }

    /// <summary>
    /// Only level 6 carries vehicle 2 and the others 0, so a 2 must come from the chosen level's
    /// setup. No frame is stepped, so it was stored during the load.
    /// </summary>
    [Fact]
    public void The_level_setup_sets_the_vehicle_before_the_handler_wake_up_returns()
    {
        Start(0, PrefKeys.SelectedLevel, 6, (n, s) => s.selectedvehicle = n == 6 ? 2 : 0);
        Assert.Equal(2, Constants.vehicleNo);
    }

    /// <summary>
    /// The values sit just outside the range: 0 is the index of the null entry, 11 is one past the
    /// last level and -1 is no list index at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_stored_level_outside_1_to_10_activates_no_level(int stored)
    {
        var w = Start(0, PrefKeys.SelectedLevel, stored);
        Assert.Empty(ActiveLevels(w.City));
        Assert.False(w.Handler.HasValidLevel);
    }

    private static List<int> ActiveLevels(List<SceneObject?> levels)
    {
        var on = new List<int>();
        // Starts at 1 because the entry at index 0 is null and would throw.
        for (var i = 1; i < levels.Count; i++) if (levels[i]!.ActiveSelf) on.Add(i);
        return on;
    }
}
