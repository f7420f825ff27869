/*
 * Works out by reflection which frame steps a component type overrides and caches the answer per
 * type, so that Scene.RunStep can skip a component with one bit test.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace DigSite.Platform.Scenes;

[Flags]
internal enum StepMask
{
    /// <summary>
    /// Each step has its own bit: a type overriding Update and FixedUpdate gets 1 + 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Finds once per component kind which frame steps it overrides.</summary>
internal static class StepMaskCache
{
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepMask Compute(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, nameof(Component.Update))) mask |= StepMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= StepMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= StepMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since only Component's
        // own empty method is ruled out.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
