namespace DigSite.Platform.Scenes;

/// <summary>The scene list and scene loading. A load replaces every object not marked to survive.</summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action<Scene> Build)> List = [];
    private static (string? Name, int Index)? pending;

    public static Scene? ActiveScene { get; private set; }

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    internal static Scene? BuildTarget { get; private set; }

    /// <summary>Raised after a scene has been built and woken (before its start steps).</summary>
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCount => List.Count;
    public static string SceneName(int index) => List[index].Name;

    public static void Register(string name, Action<Scene> build) => List.Add((name, build));

    public static void ClearRegistry()
    {
        List.Clear();
        pending = null;
        ActiveScene = null;
        BuildTarget = null;
        SceneLoaded = null;
    }

    /// <summary>Requests a load by name; it happens at the end of the current frame.</summary>
    public static void LoadScene(string name) => pending = (name, -1);

    /// <summary>Requests a load by position in the scene list.</summary>
    public static void LoadScene(int index) => pending = (null, index);

    public static bool HasPendingLoad => pending is not null;

    public static int IndexOf(string name)
    {
        for (var i = 0; i < List.Count; i++) if (List[i].Name == name) return i;
        return -1;
    }

    /// <summary>Carries out a requested load; the frame loop calls this at the end of each frame.</summary>
    public static void ProcessPendingLoad()
    {
        if (pending is not { } p) return;
        pending = null;
        var index = p.Name is null ? p.Index : IndexOf(p.Name);
        if (index < 0 || index >= List.Count)
            throw new ArgumentException($"No scene '{p.Name ?? p.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in the scene list.");
        LoadNow(index);
    }

    /// <summary>Loads at once: tears the active scene down, builds the new one and wakes it.</summary>
    public static Scene LoadNow(int index)
    {
        var survivors = new List<SceneObject>();
        ActiveScene?.DestroyAllExceptSurvivors(survivors);
        var scene = new Scene(List[index].Name, index);
        ActiveScene = scene;
        BuildTarget = scene;
        foreach (var s in survivors) scene.Adopt(s);
        List[index].Build(scene);
        scene.WakeAll();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public static Scene LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene '{name}' in the scene list.");
        return LoadNow(index);
    }

    /// <summary>Finds an active object by name in the active scene (the engine's find-by-name).</summary>
    public static SceneObject? Find(string name) => ActiveScene?.Find(name);
}
