using DigSite.Platform.Rendering;

namespace DigSite.Content.World;

/// <summary>
/// The materials one gameplay scene shares. Colour lives in the vertex colours, so most materials are
/// a white tint; spots, markers and lamps carry their colour or glow in the material because the game
/// swaps or lights them.
/// </summary>
public sealed class WorldMaterials
{
    /// <summary>How much the spot and marker materials glow, so that they read at night too.</summary>
    public const float MarkerGlow = 0.35f;

    public Material Opaque { get; } = new("World", Color.White);
    public Material Glass { get; } = new("Glass", Color.White);

    /// <summary>Windows one sees through into a cabin (the bus's, with the workers inside).</summary>
    public Material SeeThroughGlass { get; } = new("See-through Glass", Color.White.WithAlpha(0.45f));
    public Material Lamps { get; } = new("Lamps", Color.White) { Emission = 1f };
    public Material SpotRed { get; } = new("Spot Red", WorldPalette.SpotRed) { Emission = MarkerGlow };
    public Material SpotGreen { get; } = new("Spot Green", WorldPalette.SpotGreen) { Emission = MarkerGlow };
    public Material Marker { get; } = new("Marker", Color.White) { Emission = MarkerGlow };
    public Material Sand { get; } = new("Sand", Color.White);
    public Material Effect { get; } = new("Effect", Color.White.WithAlpha(0.75f)) { Emission = 0.2f };

    /// <summary>The machines' paint and parts (vertex colours), apart from the static world.</summary>
    public Material Machine { get; } = new("Machine", Color.White);

    /// <summary>The material of this set with a given name (batched meshes remember their material by name).</summary>
    public Material Named(string name)
    {
        foreach (var m in new[] { Opaque, Glass, SeeThroughGlass, Lamps, SpotRed, SpotGreen, Marker, Sand, Effect, Machine })
            if (m.Name == name) return m;
        throw new ArgumentException($"No world material named '{name}'.");
    }
}
