using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Diagnostics;

/// <summary>Turns its object about the up axis, so the render check shows a moving part.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + DegreesPerSecond * Clock.DeltaTime, e.Z);
    }
}
