namespace DigSite.Platform.Host;

/// <summary>An engine service that runs at fixed points of every frame (UI input, tweens).</summary>
public interface IFrameSystem
{
    /// <summary>After physics, before the per-frame steps (pointer input reaches widgets here).</summary>
    void BeforeUpdate();

    /// <summary>After the per-frame steps and routines, before the after-per-frame steps.</summary>
    void AfterUpdate();
}
