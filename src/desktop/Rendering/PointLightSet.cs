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

    /// <summary>Whether any picked light reaches into a sphere: a draw that none reaches needs no per-pixel lights.</summary>
    public bool Reach(Vector3 center, float radius)
    {
        for (var i = 0; i < Count; i++)
        {
            var r = Ranges[i] + radius;
            if (Vector3.DistanceSquared(Positions[i], center) < r * r) return true;
        }
        return false;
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
