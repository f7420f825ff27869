using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// A still picture made of pixels (RGBA, rows from the top), stretched over its rectangle. The desktop
/// uploads it once and draws the same texture every frame until <see cref="Version"/> changes.
/// </summary>
public sealed class Picture : Component
{
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Width × height × 4 bytes: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>Grows each time the pixels are replaced, so a drawer knows to upload them again.</summary>
    public int Version { get; private set; }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }
}
