using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>One build of the world shader (for a fixed number of point lights) and its uniforms.</summary>
internal sealed class LitShader
{
    private readonly int sunDirection, sunColor, ambientColor, fogColor, fogDensity, viewPosition, emission;
    private readonly int pointLightPosition, pointLightColor, pointLightRange;
    private readonly Vector3[] positions, colors;
    private readonly float[] ranges;
    private float lastEmission = float.NaN;
    private uint lastLights = uint.MaxValue;

    public LitShader(int pointLights)
    {
        PointLights = pointLights;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(pointLights), ShaderSources.LitFragment(pointLights));
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientColor = Location("ambientColor");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        viewPosition = Location("viewPosition");
        emission = Location("emission");
        pointLightPosition = Location("pointLightPosition[0]");
        pointLightColor = Location("pointLightColor[0]");
        pointLightRange = Location("pointLightRange[0]");
        positions = new Vector3[pointLights];
        colors = new Vector3[pointLights];
        ranges = new float[pointLights];
    }

    public Shader Shader { get; }

    /// <summary>Point lights this build adds up; unused slots carry no colour.</summary>
    public int PointLights { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetFrame(Vector3 sunDir, Vector3 sunRgb, Vector3 ambient, Vector3 fog, float density, Vector3 eye)
    {
        // The lights move between frames: the first draw of a frame sends its lights again.
        lastLights = uint.MaxValue;
        Raylib.SetShaderValue(Shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, sunRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Sends the lights of <paramref name="mask"/> (bits of the set's slots), packed into this build's
    /// slots, the rest dark; skipped while the same lights are set.
    /// </summary>
    public void SetPointLights(PointLightSet lights, uint mask)
    {
        if (PointLights == 0 || mask == lastLights) return;
        lastLights = mask;
        var n = 0;
        for (var i = 0; i < lights.Count && n < PointLights; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            positions[n] = lights.Positions[i];
            colors[n] = lights.Colors[i];
            ranges[n] = lights.Ranges[i];
            n++;
        }
        for (; n < PointLights; n++)
        {
            colors[n] = Vector3.Zero;
            ranges[n] = 1f;
        }
        Raylib.SetShaderValueV(Shader, pointLightPosition, positions, ShaderUniformDataType.Vec3, PointLights);
        Raylib.SetShaderValueV(Shader, pointLightColor, colors, ShaderUniformDataType.Vec3, PointLights);
        Raylib.SetShaderValueV(Shader, pointLightRange, ranges, ShaderUniformDataType.Float, PointLights);
    }

    /// <summary>Set before each draw; skipped when unchanged, as most materials share 0.</summary>
    public void SetEmission(float value)
    {
        if (value == lastEmission) return;
        lastEmission = value;
        Raylib.SetShaderValue(Shader, emission, value, ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
