/*
 * Collects the running game's state into one dictionary and serializes it as indented JSON. ToJson
 * reads the gameplay handler, the selection constants, the clock, the scene references and the
 * preferences afresh on each call, with ActiveDialogs and Vehicle supplying the nested parts.
 * Objects that are missing or destroyed come out as null rather than stopping the snapshot. Write
 * wraps ToJson with the file handling.
 */
using System.Text.Json;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>What a run leaves behind for tools: the scene, level, dialogs, vehicle, gauges and preferences.</summary>
public static class StateSnapshot
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private static readonly string[] Dialogs =
        ["loadingScreenObject", "objective_dailoug", "secDialoug", "pause_dailoug", "level_complete", "level_fail", "invalidLevelPanel"];

    public static string ToJson()
    {
        // Treats a destroyed handler like a missing one, so the vehicle, fuel and levelEnded
        // entries below become null instead of reading a dead component.
        var gph = Gameplay_Script_Handler.gph is { IsDestroyed: false } g ? g : null;
        // Mode 0 selects "city" and the city level; any other mode selects "offroad" and its own
        // level. Ordinal sorting of the preferences keeps their order the same from run to run.
        var state = new Dictionary<string, object?>
        {
            ["scene"] = SceneManager.ActiveScene?.Name,
            ["mode"] = Constants.selectedmode == 0 ? "city" : "offroad",
            ["level"] = Constants.selectedmode == 0 ? Constants.selectedLevel_Prefs : Constants.selectedLevel_Prefs_offroad,
            ["gameSeconds"] = Math.Round(Clock.Time, 3),
            ["realSeconds"] = Math.Round(Clock.RealTime, 3),
            ["timeScale"] = Clock.TimeScale,
            ["activeDialogs"] = ActiveDialogs(),
            ["vehicle"] = Vehicle(gph?.currentControls),
            ["vehicleNo"] = Constants.vehicleNo,
            ["fuel"] = gph?.fuelFactor is { } f ? new { left = Math.Round(f.startFuel, 2), max = f.maxFuel } : null,
            ["timer"] = SceneRefs.FindComponent(nameof(Timerscript)) is Timerscript t ? new { minutes = t.min, seconds = Math.Round(t.timeleft, 2) } : null,
            ["levelEnded"] = gph?.level_complete_or_fail_event,
            ["preferences"] = new SortedDictionary<string, int>(Prefs.All.ToDictionary(), StringComparer.Ordinal),
        };
        return JsonSerializer.Serialize(state, Options);
    }

    /// <summary>
    /// Writes the state atomically: a new temporary file beside the target, then a rename. Whatever stood
    /// at the temporary name is removed first (a link goes, not what it points to).
    /// </summary>
    public static void Write(string path)
    {
        // The path is made absolute first, so a bare file name still yields a directory to create.
        // It must name a file, not a root.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        File.Delete(tmp);
        // CreateNew throws if the name exists, hence the delete before it. Both writers must close
        // before the rename; if ToJson throws, the target keeps its earlier content.
        using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
            writer.Write(ToJson());
        File.Move(tmp, full, overwrite: true);
    }

    private static List<string> ActiveDialogs()
    {
        var list = new List<string>();
        // A dialog that does not resolve, or has an inactive parent, is left out.
        foreach (var name in Dialogs)
            if (SceneRefs.Resolve("gph." + name, out _) is SceneObject { ActiveInHierarchy: true }) list.Add(name);
        return list;
    }

    private static object? Vehicle(Vehicle_Drive_Input? v)
    {
        if (v is null || v.IsDestroyed) return null;
        var p = v.Transform.Position;
        var e = v.Transform.EulerAngles;
        return new
        {
            name = v.SceneObject.Name,
            position = new[] { Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3) },
            euler = new[] { Math.Round(e.X, 2), Math.Round(e.Y, 2), Math.Round(e.Z, 2) },
            speed = Math.Round(v.target?.ForwardSpeed ?? 0f, 3),
        };
    }
}
