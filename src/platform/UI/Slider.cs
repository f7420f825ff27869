using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>A bar showing a value between a minimum and a maximum.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, MinValue, MaxValue);
    }

    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
