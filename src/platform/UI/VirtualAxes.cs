namespace DigSite.Platform.UI;

/// <summary>
/// Named input axes in −1..1 that on-screen sticks (and key or gamepad mappings) publish and game code
/// reads. An axis nobody has written reads 0. Several sticks may share a name; the last write wins.
/// </summary>
public static class VirtualAxes
{
    private static readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);

    public static float Get(string name) => Values.TryGetValue(name, out var v) ? v : 0f;

    public static void Set(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Values[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public static bool Has(string name) => Values.ContainsKey(name);

    /// <summary>Forgets every axis (a fresh engine; tests start here).</summary>
    public static void Reset() => Values.Clear();
}
