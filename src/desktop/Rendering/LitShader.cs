using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>One build of the world shader (for a fixed number of point lights) and its uniforms.</summary>
internal sealed class LitShader
{
    private readonly int sunDirection, sunColor, ambientColor, fogColor, fogDensity, viewPosition, emission;
    private readonly int pointLightPosition, pointLightColor, pointLightRange;
    private float lastEmission = float.NaN;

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
    }

    public Shader Shader { get; }

    /// <summary>Point lights this build adds up; unused slots carry no colour.</summary>
    public int PointLights { get; }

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
        if (PointLights == 0) return;
        Raylib.SetShaderValueV(Shader, pointLightPosition, lights.Positions, ShaderUniformDataType.Vec3, PointLights);
        Raylib.SetShaderValueV(Shader, pointLightColor, lights.Colors, ShaderUniformDataType.Vec3, PointLights);
        Raylib.SetShaderValueV(Shader, pointLightRange, lights.Ranges, ShaderUniformDataType.Float, PointLights);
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
