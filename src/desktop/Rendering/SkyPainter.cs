using System.Numerics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using Raylib_cs;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: a gradient from the sky material's colours. It is drawn after the
/// opaque world, at the far depth, so only uncovered pixels pay for it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    public const string RotationProperty = "_Rotation";

    // Squares of the grid the sky is drawn as, across and down: the cloud bands are worked out at their corners.
    private const int Columns = 24;
    private const int Rows = 12;

    private readonly Shader shader;
    private readonly int screenSize, cameraRight, cameraUp, cameraForward, tanHalfFov, aspect;
    private readonly int zenithColor, horizonColor, fogColor, fogAmount, rotation;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        screenSize = Raylib.GetShaderLocation(shader, "screenSize");
        cameraRight = Raylib.GetShaderLocation(shader, "cameraRight");
        cameraUp = Raylib.GetShaderLocation(shader, "cameraUp");
        cameraForward = Raylib.GetShaderLocation(shader, "cameraForward");
        tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        aspect = Raylib.GetShaderLocation(shader, "aspect");
        zenithColor = Raylib.GetShaderLocation(shader, "zenithColor");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogAmount = Raylib.GetShaderLocation(shader, "fogAmount");
        rotation = Raylib.GetShaderLocation(shader, "rotation");
    }

    /// <summary>
    /// Draws the sky inside the 3D pass, with the depth test on; false when the scene has no sky material.
    /// <paramref name="horizonFog"/> is how strongly the horizon takes on the fog colour when fog is on.
    /// </summary>
    public bool Draw(RenderSettings settings, in ViewSetup view, int width, int height, float horizonFog)
    {
        var sky = settings.Skybox;
        if (sky is null) return false;
        Raylib.SetShaderValue(shader, screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, cameraRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cameraUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cameraForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalfFov, view.TanHalfFov, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, aspect, view.Aspect, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, zenithColor, RlConvert.Rgb(sky.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, RlConvert.Rgb(sky.SecondaryColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, RlConvert.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogAmount, settings.Fog ? horizonFog : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, rotation, sky.GetFloat(RotationProperty) * Angles.Deg2Rad, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        for (var r = 0; r < Rows; r++)
        {
            var y0 = height * r / (float)Rows;
            var y1 = height * (r + 1) / (float)Rows;
            for (var c = 0; c < Columns; c++)
            {
                var x0 = width * c / (float)Columns;
                var x1 = width * (c + 1) / (float)Columns;
                // Counter-clockwise on the screen, as raylib's own rectangles.
                Rlgl.Vertex2f(x0, y0);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.Vertex2f(x1, y0);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        return true;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
