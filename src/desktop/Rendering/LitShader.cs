using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>The world shader and its uniforms: sun, ambient, fog, emission and the nearest point lights. The material that uses it unloads it.</summary>
internal sealed class LitShader
{
    private readonly int sunDirection, sunColor, ambientColor, fogColor, fogDensity, viewPosition, emission;
    private readonly int pointLightCount, pointLightPosition, pointLightColor, pointLightRange;
    private float lastEmission = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientColor = Location("ambientColor");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        viewPosition = Location("viewPosition");
        emission = Location("emission");
        pointLightCount = Location("pointLightCount");
        pointLightPosition = Location("pointLightPosition[0]");
        pointLightColor = Location("pointLightColor[0]");
        pointLightRange = Location("pointLightRange[0]");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetFrame(Vector3 sunDir, Vector3 sunRgb, Vector3 ambient, Vector3 fog, float density, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, sunRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    public void SetPointLights(PointLightSet lights)
    {
        Raylib.SetShaderValue(Shader, pointLightCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        Raylib.SetShaderValueV(Shader, pointLightPosition, lights.Positions, ShaderUniformDataType.Vec3, lights.Count);
        Raylib.SetShaderValueV(Shader, pointLightColor, lights.Colors, ShaderUniformDataType.Vec3, lights.Count);
        Raylib.SetShaderValueV(Shader, pointLightRange, lights.Ranges, ShaderUniformDataType.Float, lights.Count);
    }

    /// <summary>Set before each draw; skipped when unchanged, as most materials share 0.</summary>
    public void SetEmission(float value)
    {
        if (value == lastEmission) return;
        lastEmission = value;
        Raylib.SetShaderValue(Shader, emission, value, ShaderUniformDataType.Float);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
