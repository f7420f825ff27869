using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Desktop.Diagnostics;

/// <summary>Breathes its UI rectangle's scale, so the render check shows a scaled widget and its text.</summary>
internal sealed class Pulse : Component
{
    public float Amount { get; set; } = 0.06f;
    public float PerSecond { get; set; } = 1.5f;

    protected override void Update()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        var k = 1f + Amount * MathF.Sin((float)Clock.Time * PerSecond * 2f * MathF.PI);
        rect.Scale = new Vector2(k, k);
    }
}
