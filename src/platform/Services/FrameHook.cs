using DigSite.Platform.Host;

namespace DigSite.Platform.Services;

/// <summary>Keeps a service's frame system in the loop, also after a loop reset dropped it.</summary>
internal static class FrameHook
{
    public static void Ensure(IFrameSystem system)
    {
        var systems = GameLoop.FrameSystems;
        for (var i = 0; i < systems.Count; i++)
            if (ReferenceEquals(systems[i], system)) return;
        GameLoop.AddSystem(system);
    }
}
