using System.Collections.Concurrent;

namespace DigSite.Platform.Scenes;

/// <summary>Declares where a component kind runs among the wake-ups and frame steps of a scene.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartupOrderAttribute(int order) : Attribute
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public int Order { get; } = order;

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, t => (GetCustomAttribute(t, typeof(StartupOrderAttribute)) as StartupOrderAttribute)?.Order ?? 0);
}
