namespace DigSite.Platform.Rendering;

/// <summary>How a surface is shaded: a tint over the vertex colours, emission for lamps, float properties.</summary>
public sealed class Material(string name, Color color)
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>0 = lit normally, 1 = fully self-lit (lamps, lit markers, the sky).</summary>
    public float Emission { get; set; }

    /// <summary>Second colour of a sky gradient (horizon); Color is the zenith.</summary>
    public Color SecondaryColor { get; set; } = color;

    public Material(string name) : this(name, Color.White) { }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasFloat(string property) => floats.ContainsKey(property);

    public override string ToString() => Name;
}
