using System.Collections;
using System.Reflection;
using DigSite.Platform.Animation;
using DigSite.Platform.Audio;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>
/// Finds the scene references a component leaves empty: its public fields and auto-properties that hold a
/// scene object, a transform, a component or an asset, the elements of lists and arrays of them, and the
/// same inside our own plain holder types (a button's calls, a look's materials).
/// </summary>
internal static class SceneWiring
{
    private const int MaxHolderDepth = 3;

    private static readonly Type[] AssetTypes = [typeof(Material), typeof(Mesh), typeof(Sprite), typeof(AudioClip), typeof(AnimationClip)];

    private static readonly Dictionary<Type, List<MemberInfo>> MembersByType = [];

    /// <summary>One empty reference: the object's path, the component, and the member with any holder and index before it.</summary>
    public sealed record Gap(string ObjectPath, Type Component, string Member);

    /// <summary>Every empty reference of the scene's components, active or not, that <paramref name="mayBeUnset"/> does not excuse (it gets the entry's index, or -1).</summary>
    public static List<Gap> Find(Scene scene, Func<MemberInfo, int, bool> mayBeUnset)
    {
        var gaps = new List<Gap>();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed) continue;
            var path = PathOf(o);
            foreach (var c in o.Components)
                new Walker(path, c.GetType(), gaps, mayBeUnset).Visit(c, "", depth: 0);
        }
        return gaps;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private sealed class Walker(string path, Type component, List<Gap> gaps, Func<MemberInfo, int, bool> mayBeUnset)
    {
        private readonly HashSet<object> seen = [];

        public void Visit(object owner, string prefix, int depth)
        {
            foreach (var m in Members(owner.GetType()))
            {
                var (value, type) = m is FieldInfo f ? (f.GetValue(owner), f.FieldType) : (((PropertyInfo)m).GetValue(owner), ((PropertyInfo)m).PropertyType);
                var name = prefix + m.Name;
                if (IsWired(type))
                {
                    if (value is null) Report(m, -1, name);
                }
                else if (ElementOf(type) is { } element)
                {
                    if (IsWired(element) || IsHolder(element)) VisitEntries(m, value, IsWired(element), name, depth);
                }
                else if (IsHolder(type) && value is not null)
                {
                    Enter(value, name + ".", depth);
                }
            }
        }

        private void VisitEntries(MemberInfo m, object? list, bool wired, string name, int depth)
        {
            if (list is null)
            {
                Report(m, -1, name);
                return;
            }
            var i = -1;
            foreach (var item in (IEnumerable)list)
            {
                var at = $"{name}[{++i}]";
                if (item is null) { if (wired) Report(m, i, at); }
                else if (!wired) Enter(item, at + ".", depth);
            }
        }

        private void Enter(object holder, string prefix, int depth)
        {
            if (depth < MaxHolderDepth && seen.Add(holder)) Visit(holder, prefix, depth + 1);
        }

        private void Report(MemberInfo m, int entry, string name)
        {
            if (!mayBeUnset(m, entry)) gaps.Add(new Gap(path, component, name));
        }
    }

    private static bool IsWired(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || Array.IndexOf(AssetTypes, t) >= 0;

    /// <summary>Our own plain classes and structs that may carry references: not scene parts, not strings.</summary>
    private static bool IsHolder(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && t.Namespace?.StartsWith("DigSite", StringComparison.Ordinal) == true && !IsWired(t);

    private static Type? ElementOf(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (!t.IsGenericType) return null;
        var d = t.GetGenericTypeDefinition();
        return d == typeof(List<>) || d == typeof(IReadOnlyList<>) || d == typeof(IList<>) ? t.GetGenericArguments()[0] : null;
    }

    /// <summary>Public fields and public auto-properties; computed properties are left alone, they may do work.</summary>
    private static List<MemberInfo> Members(Type type)
    {
        if (MembersByType.TryGetValue(type, out var members)) return members;
        members = [];
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) members.Add(f);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            var backing = p.DeclaringType!.GetField($"<{p.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance);
            if (backing is not null) members.Add(p);
        }
        MembersByType[type] = members;
        return members;
    }
}
