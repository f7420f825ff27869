/*
 * Prepares the gameplay scene for the chosen level as it wakes. Awake publishes the instance in
 * LHS, then branches on Constants.selectedmode: it shows one environment and hides the other,
 * copies the stored level number into Constants, switches on that entry of the mode's level list
 * and sets the scene's render settings. The loading and lighting methods take no arguments but
 * work from the statics in Constants, so those must be filled first. HasValidLevel tells callers
 * whether the number has a level object behind it.
 */
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Level;

/// <summary>
/// Turns on the selected mode's environment and level object and applies the mode's lighting.
/// It wakes before every other component of the gameplay scene.
/// </summary>
[StartupOrder(-1000)]
public sealed class LevelHandlerScript : Component
{
    public const float CityFogDensity = 0.001f;
    public const float OffroadFogDensity = 0.0015f;

    /// <summary>
    /// Set in Awake and emptied in OnDestroy, so it holds null before a handler wakes and after the
    /// current one is destroyed.
    /// </summary>
    public static LevelHandlerScript LHS;

    [MayBeUnset("Levels count from 1; entry 0 holds none.", Entry = 0)]
    public List<SceneObject?> Levels = [];
    [MayBeUnset("Levels count from 1; entry 0 holds none.", Entry = 0)]
    public List<SceneObject?> Levels_Offroad = [];
    public SceneObject cityEnv;
    public SceneObject cityLevels;
    public SceneObject offroadEnv;
    public SceneObject offroadLevels;
    public List<string> leveltext = [];
    public List<string> offraod_leveltext = [];
    public Material citySkyBox;
    public Material offroadSkyBox;
    public Material nightSkyBox;
    public Color city_Ambientcolor;
    public Color offroad_Ambientcolor;
    public Color city_fogcolor;
    public Color offroad_fogcolor;
    public Color nightLight;
    public DirectionalLight directionalLight;

    protected override void Awake()
    {
        LHS = this;
        if (Constants.selectedmode == 0)
        {
            cityEnv.SetActive(true);
            cityLevels.SetActive(true);
            offroadEnv.SetActive(false);
            offroadLevels.SetActive(false);
            // LoadLevel takes its index from this static, so the stored number must be copied here
            // before the call.
            Constants.selectedLevel_Prefs = LevelSelection.StoredNumber(GameMode.City);
            Log.Info("Selected city level: " + Constants.selectedLevel_Prefs);
            LoadLevel();
            CityLighting();
        }
        else if (Constants.selectedmode == 1)
        {
            offroadEnv.SetActive(true);
            offroadLevels.SetActive(true);
            cityEnv.SetActive(false);
            cityLevels.SetActive(false);
            // Read by both calls below: LoadLevel_offroad uses it as the list index,
            // OffroadLighting to decide between day and night.
            Constants.selectedLevel_Prefs_offroad = LevelSelection.StoredNumber(GameMode.Offroad);
            Log.Info("Selected offroad level: " + Constants.selectedLevel_Prefs_offroad);
            LoadLevel_offroad();
            OffroadLighting();
        }
    }

    // Left in the static, the handler would keep its whole scene alive after the scene is gone.
    protected override void OnDestroy()
    {
        // Another handler may have put itself here since; the comparison keeps this one from
        // clearing a reference that is no longer its own.
        if (LHS == this) LHS = null!;
    }

    /// <summary>The stored level number of the current mode names a level object of this scene.</summary>
    public bool HasValidLevel => Constants.selectedmode == 0
        ? IsLevelIndex(Levels, Constants.selectedLevel_Prefs)
        : IsLevelIndex(Levels_Offroad, Constants.selectedLevel_Prefs_offroad);

    public void LoadLevel()
    {
        // In a list of 11 entries the numbers 1 to 10 pass if their entry is filled; 0, 11 or an
        // empty entry turns nothing on and raises no error.
        if (IsLevelIndex(Levels, Constants.selectedLevel_Prefs)) Levels[Constants.selectedLevel_Prefs]!.SetActive(true);
    }

    public void LoadLevel_offroad()
    {
        if (IsLevelIndex(Levels_Offroad, Constants.selectedLevel_Prefs_offroad)) Levels_Offroad[Constants.selectedLevel_Prefs_offroad]!.SetActive(true);
    }

    public void CityLighting()
    {
        var rs = SceneObject.Scene!.RenderSettings;
        rs.Skybox = citySkyBox;
        rs.AmbientColor = city_Ambientcolor;
        rs.FogColor = city_fogcolor;
        rs.FogDensity = CityFogDensity;
    }

    public void OffroadLighting()
    {
        var rs = SceneObject.Scene!.RenderSettings;
        rs.Skybox = offroadSkyBox;
        rs.AmbientColor = offroad_Ambientcolor;
        rs.FogColor = offroad_fogcolor;
        rs.FogDensity = OffroadFogDensity;
        // Night replaces only the sky and the colour of the directional light; the ambient colour,
        // fog colour and fog density set above stay in force.
        if (LevelRules.IsNight(GameMode.Offroad, Constants.selectedLevel_Prefs_offroad))
        {
            rs.Skybox = nightSkyBox;
            directionalLight.Color = nightLight;
        }
    }

    /// <summary>Level numbers run 1 to 10; entry 0 of a list is never selected.</summary>
    private static bool IsLevelIndex(List<SceneObject?> list, int n) => n >= 1 && n < list.Count && list[n] is not null;
}
