using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Automation;

/// <summary>Finds on-screen buttons by their bound operation and presses them like a finger.</summary>
internal sealed class ButtonFinger
{
    private readonly Dictionary<string, Button?> cache = new(StringComparer.Ordinal);

    // A button that is not there is looked for again only once the scene has gained or lost objects:
    // searching every object each frame for a level's missing buttons cost more than the rest of the autopilot.
    private readonly Dictionary<string, int> missedAtCount = new(StringComparer.Ordinal);
    private Scene? cachedScene;

    /// <summary>The active, interactable button bound to an operation (click, press or release), or null.</summary>
    public Button? Find(string operation)
    {
        var scene = SceneManager.ActiveScene;
        if (scene != cachedScene) Forget(scene);
        if (!cache.TryGetValue(operation, out var b) || b is null || b.IsDestroyed)
        {
            var count = scene?.Objects.Count ?? 0;
            if (b is null && missedAtCount.TryGetValue(operation, out var missed) && missed == count) return null;
            b = Search(scene, operation);
            cache[operation] = b;
            if (b is null) missedAtCount[operation] = count;
            else missedAtCount.Remove(operation);
        }
        return b is { IsActiveAndEnabled: true, Interactable: true } ? b : null;
    }

    /// <summary>Drops every button it found, with the scene they belong to.</summary>
    public void Forget() => Forget(null);

    private void Forget(Scene? scene)
    {
        cache.Clear();
        missedAtCount.Clear();
        cachedScene = scene;
    }

    /// <summary>Press and release: a click.</summary>
    public bool Click(string operation)
    {
        var b = Find(operation);
        if (b is null) return false;
        b.Press();
        b.Release(click: true);
        return true;
    }

    /// <summary>Holds or lets go of a drive button (its press and release handlers do the driving).</summary>
    public void Hold(string pressOperation, bool down)
    {
        var b = Find(pressOperation);
        if (b is null) return;
        if (down && !b.IsPressed) b.Press();
        else if (!down && b.IsPressed) b.Release(click: false);
    }

    private static Button? Search(Scene? scene, string operation)
    {
        if (scene is null) return null;
        // By index: it runs again whenever the scene gains or loses objects, and an enumerator over the read-only list is boxed.
        for (var i = 0; i < scene.Objects.Count; i++)
        {
            var o = scene.Objects[i];
            var b = o.GetComponent<Button>();
            if (b is null) continue;
            foreach (var c in b.OnClick) if (c.HasSignature(operation)) return b;
            foreach (var c in b.OnPress) if (c.HasSignature(operation)) return b;
        }
        return null;
    }
}
