namespace DigSite.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world and sky shaders. Lighting and fog are computed in the engine's world space.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    /// <summary>The point-light counts the world shader is built for; a frame uses the smallest that holds its lights.</summary>
    public static readonly int[] PointLightBuilds = [0, 1, 2, 4, MaxPointLights];

    /// <summary>
    /// The world's vertex shader. The art is flat-shaded (each face has its own vertices and one normal),
    /// so the sun and the ambient light are worked out per vertex: the same picture as per pixel for a
    /// fraction of the cost. Fog is not linear across a face (a long road strip would show it), so the
    /// vertex passes on the way to the eye, scaled by the density, which interpolates exactly, and the
    /// pixel only squares it. Without point lights the vertex also applies the material's colour and
    /// emission and passes the finished colour alone: a software renderer sets up every value passed
    /// for every triangle, and across a flat face the product is the same. Builds with point lights pass
    /// the unlit colour, the position and the normal, as a lamp's pool of light falls off inside a face.
    /// </summary>
    public static string LitVertex(int pointLights) => $$"""
        #version 330
        #define POINT_LIGHTS {{pointLights}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragFog;
        #if POINT_LIGHTS > 0
        out vec3 fragLight;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #else
        uniform vec4 colDiffuse;
        uniform float emission;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            fragFog = (position - viewPosition) * fogDensity;
        #if POINT_LIGHTS > 0
            fragColor = vertexColor;
            fragLight = light;
            fragPosition = position;
            fragNormal = n;
        #else
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(base.rgb * mix(light, vec3(1.0), clamp(emission, 0.0, 1.0)), base.a);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The world's fragment shader for a fixed number of point lights. A loop with a constant bound
    /// unrolls; a loop bounded by a uniform costs software renderers as much as its longest run, so
    /// each light count the renderer uses gets its own build (see <see cref="LitShaderSet"/>).
    /// </summary>
    public static string LitFragment(int pointLights) => $$"""
        #version 330
        #define POINT_LIGHTS {{pointLights}}
        in vec4 fragColor;
        in vec3 fragFog;
        uniform vec3 fogColor;
        #if POINT_LIGHTS > 0
        in vec3 fragLight;
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 pointLightPosition[POINT_LIGHTS];
        uniform vec3 pointLightColor[POINT_LIGHTS];
        uniform float pointLightRange[POINT_LIGHTS];
        uniform vec4 colDiffuse;
        uniform float emission;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if POINT_LIGHTS > 0
            vec3 light = fragLight;
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = pointLightPosition[i] - fragPosition;
                float d = length(toLight);
                float fall = clamp(1.0 - d / pointLightRange[i], 0.0, 1.0);
                light += pointLightColor[i] * (fall * fall * max(dot(n, toLight) / max(d, 0.0001), 0.0));
            }
            vec4 base = fragColor * colDiffuse;
            vec4 shaded = vec4(base.rgb * mix(light, vec3(1.0), clamp(emission, 0.0, 1.0)), base.a);
        #else
            vec4 shaded = fragColor;
        #endif
            float visibility = exp(-dot(fragFog, fragFog));
            finalColor = vec4(mix(fogColor, shaded.rgb, visibility), shaded.a);
        }
        """;

    // A grid over the screen given in window pixels, placed at the far end of the depth range: drawn
    // after the opaque world, it shades only the pixels the world left uncovered. The view ray is linear
    // across the screen, so it is passed on exactly; the cloud bands go round the horizon slowly enough
    // to be worked out at the grid's corners, which spares every sky pixel an arc tangent and two sines.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 screenSize;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform float tanHalfFov;
        uniform float aspect;
        uniform float rotation;
        out vec3 ray;
        out float bands;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            ray = cameraForward + cameraRight * (ndc.x * tanHalfFov * aspect) + cameraUp * (ndc.y * tanHalfFov);
            vec3 dir = normalize(ray);
            float azimuth = atan(dir.x, dir.z) + rotation;
            bands = smoothstep(0.55, 1.0, sin(azimuth * 5.0) * 0.5 + 0.5) * smoothstep(0.35, 1.0, sin(azimuth * 3.0 + 1.7) * 0.5 + 0.5);
            gl_Position = vec4(ndc, 0.99999, 1.0);
        }
        """;

    // The direction of each pixel's view ray gives its height above the horizon: the gradient runs
    // from the horizon colour up to the zenith colour, faint cloud bands turn with the rotation, and
    // the horizon melts into the fog so distant ground has no seam.
    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        in float bands;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(ray).y;
            vec3 sky = mix(horizonColor, zenithColor, smoothstep(0.0, 0.6, h));
            float belt = smoothstep(0.04, 0.14, h) * (1.0 - smoothstep(0.2, 0.42, h));
            sky = mix(sky, vec3(1.0), bands * belt * 0.3);
            if (h < 0.0) sky = horizonColor * 0.94;
            sky = mix(sky, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.12, max(h, 0.0))));
            finalColor = vec4(sky, 1.0);
        }
        """;
}
