namespace DigSite.Desktop.Rendering;

/// <summary>The world shader built for each supported point-light count; a frame picks the smallest build that holds its lights.</summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader[] builds;

    public LitShaderSet()
    {
        builds = new LitShader[ShaderSources.PointLightBuilds.Length];
        for (var i = 0; i < builds.Length; i++) builds[i] = new LitShader(ShaderSources.PointLightBuilds[i]);
    }

    public bool AllValid
    {
        get
        {
            foreach (var b in builds) if (!b.IsValid) return false;
            return true;
        }
    }

    public ReadOnlySpan<LitShader> All => builds;

    public LitShader For(int pointLights)
    {
        foreach (var b in builds) if (b.PointLights >= pointLights) return b;
        return builds[^1];
    }

    public void Dispose()
    {
        foreach (var b in builds) b.Unload();
    }
}
