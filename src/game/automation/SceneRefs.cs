/*
 * Turns the text names used in scripts into live objects by reflection and by walking the active
 * scene. Resolve splits off a known prefix and reads one member of its owner, or else looks the
 * whole text up as an object name; the result goes to IsActive or AsSceneObject. Objects and
 * values are looked up afresh on each call, so a result follows scene loads, while types are
 * cached by name.
 */
using System.Reflection;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Automation;

/// <summary>
/// Resolves the references automation scripts name: "gph.FIELD" (the gameplay controller),
/// "vcs.FIELD" (its current vehicle controls), "menu.FIELD" (the menu controller), or a scene object's name.
/// </summary>
public static class SceneRefs
{
    /// <summary>
    /// Has no Static flag, so static members of an owner are reported as missing.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What a reference points to, or null with the reason.</summary>
    public static object? Resolve(string reference, out string? problem)
    {
        problem = null;
        var dot = reference.IndexOf('.', StringComparison.Ordinal);
        // A leading dot, or a prefix that is not one of the three, falls through to the name
        // lookup, so "Door.001" is sought as a whole object name.
        if (dot > 0)
        {
            var head = reference[..dot];
            // Splits at the first dot only: "gph.a.b" asks for a member called "a.b", so chains
            // are not followed.
            var field = reference[(dot + 1)..];
            object? owner = head switch
            {
                "gph" => StaticField("Gameplay_Script_Handler", "gph"),
                "vcs" => Member(StaticField("Gameplay_Script_Handler", "gph"), "vcsHnadler"),
                "menu" => FindComponent("Menus_Script_Handler"),
                _ => null,
            };
            if (head is "gph" or "vcs" or "menu")
            {
                if (owner is null) { problem = $"no {head} in this scene"; return null; }
                // Tested apart from the value so that a misspelled field and an unset one give
                // different problems.
                if (!HasMember(owner, field)) { problem = $"{owner.GetType().Name} has no field '{field}'"; return null; }
                var value = Member(owner, field);
                // ScriptRunner.Expect matches the ending "is not set" to let an unset field pass
                // as inactive; change both together.
                if (value is null) problem = $"{head}.{field} is not set";
                return value;
            }
        }
        var found = FindObjectByName(reference);
        if (found is null) problem = $"no scene object named '{reference}'";
        return found;
    }

    /// <summary>Active in the hierarchy (objects) or active and enabled (components); false when missing.</summary>
    public static bool IsActive(object? target) => target switch
    {
        SceneObject o => o.ActiveInHierarchy,
        Component c => c.IsActiveAndEnabled,
        bool b => b,
        _ => false,
    };

    public static SceneObject? AsSceneObject(object? target) => target switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => null,
    };

    /// <summary>Any object of the active scene with this name, active or not (active ones first).</summary>
    public static SceneObject? FindObjectByName(string name)
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null) return null;
        SceneObject? inactive = null;
        // By index: a foreach over the read-only lists would box an enumerator per object.
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name != name || o.IsDestroyed) continue;
            if (o.ActiveInHierarchy) return o;
            // Keeps the first inactive match while the search goes on for an active one.
            inactive ??= o;
        }
        return inactive;
    }

    /// <summary>
    /// Compares the exact runtime type name, so a derived class does not match; inactive components
    /// count too.
    /// </summary>
    public static Component? FindComponent(string typeName)
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null) return null;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k].GetType().Name == typeName && !components[k].IsDestroyed) return components[k];
        }
        return null;
    }

    private static object? StaticField(string typeName, string field)
    {
        var type = FindType(typeName);
        var value = type?.GetField(field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(null);
        // A static field can outlive its scene, so a destroyed component is treated as absent.
        return value is Component { IsDestroyed: true } ? null : value;
    }

    private static bool HasMember(object owner, string name) =>
        owner.GetType().GetField(name, Members) is not null || owner.GetType().GetProperty(name, Members) is not null;

    /// <summary>
    /// A field wins over a property of the same name; null means no owner, no such member or a null
    /// value.
    /// </summary>
    private static object? Member(object? owner, string name)
    {
        if (owner is null) return null;
        var t = owner.GetType();
        var f = t.GetField(name, Members);
        if (f is not null) return f.GetValue(owner);
        return t.GetProperty(name, Members)?.GetValue(owner);
    }

    /// <summary>
    /// Misses are stored as null too, so the assembly is scanned once per name.
    /// </summary>
    private static readonly Dictionary<string, Type?> Types = new(StringComparer.Ordinal);

    /// <summary>
    /// Matches the simple name without its namespace, and the first hit wins.
    /// </summary>
    private static Type? FindType(string name)
    {
        if (Types.TryGetValue(name, out var known)) return known;
        Type? found = null;
        foreach (var t in typeof(SceneRefs).Assembly.GetTypes())
            if (t.Name == name) { found = t; break; }
        Types[name] = found;
        return found;
    }
}
