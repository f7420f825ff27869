using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Rendering;

/// <summary>The point lights that reach closest to the camera this frame, at most the shader's limit.</summary>
internal sealed class PointLightSet
{
    private readonly List<PointLight> all = [];
    private readonly float[] reach = new float[ShaderSources.MaxPointLights];

    public Vector3[] Positions { get; } = new Vector3[ShaderSources.MaxPointLights];
    public Vector3[] Colors { get; } = new Vector3[ShaderSources.MaxPointLights];
    public float[] Ranges { get; } = new float[ShaderSources.MaxPointLights];
    public int Count { get; private set; }

    /// <summary>
    /// The picked lights that reach into a sphere, one bit per slot. A draw lit by none needs no per-pixel
    /// lighting, and one lit by two needs a build that adds up two, not all of them.
    /// </summary>
    public uint Reaching(Vector3 center, float radius)
    {
        var mask = 0u;
        for (var i = 0; i < Count; i++)
        {
            var r = Ranges[i] + radius;
            if (Vector3.DistanceSquared(Positions[i], center) < r * r) mask |= 1u << i;
        }
        return mask;
    }

    public void Pick(DigSite.Platform.Scenes.Scene scene, Vector3 eye)
    {
        scene.Collect(all);
        Count = 0;
        // Slots past the count stay dark: shader builds add up a fixed number of lights.
        Array.Clear(Colors);
        Array.Fill(Ranges, 1f);
        foreach (var light in all)
        {
            if (light.Range <= 0 || light.Intensity <= 0) continue;
            var p = light.Transform.Position;
            // A light whose sphere of reach is near the eye matters most; the farthest of the kept ones gives way.
            var score = Vector3.Distance(p, eye) - light.Range;
            var slot = Count;
            if (Count == ShaderSources.MaxPointLights)
            {
                slot = 0;
                for (var i = 1; i < Count; i++) if (reach[i] > reach[slot]) slot = i;
                if (score >= reach[slot]) continue;
            }
            else
            {
                Count++;
            }
            reach[slot] = score;
            Positions[slot] = p;
            Colors[slot] = RlConvert.Rgb(light.Color) * light.Intensity;
            Ranges[slot] = light.Range;
        }
    }
}
