using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Menu;

/// <summary>Turns the excavator previews slowly about the vertical axis so the player sees them from all sides.</summary>
public sealed class PreviewTurntable : Component
{
    /// <summary>Turning speed in degrees per real second; real time keeps it turning whatever the time scale.</summary>
    public float DegreesPerSecond = 12f;

    private float yaw;

    protected override void Start() => yaw = Transform.LocalEulerAngles.Y;

    protected override void Update()
    {
        yaw = (yaw + DegreesPerSecond * Clock.UnscaledDeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
