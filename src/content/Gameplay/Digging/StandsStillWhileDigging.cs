using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// Keeps an excavator where it stands while its digging panel is up: the drive keys and buttons still
/// reach its drive input, but the brakes hold and the tracks stay still until the driving panel is back.
/// </summary>
[StartupOrder(WheeledVehicle.StepOrder - 1)]
public sealed class StandsStillWhileDigging : Component
{
    public WheeledVehicle kit = null!;
    public DiggingLive live = null!;

    protected override void FixedUpdate()
    {
        if (!live.Now) return;
        kit.Throttle = 0f;
        kit.Steer = 0f;
        kit.Brake = 1f;
        kit.Handbrake = 1f;
    }
}
