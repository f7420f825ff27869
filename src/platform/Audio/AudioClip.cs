namespace DigSite.Platform.Audio;

/// <summary>A named sound; the desktop maps the name to generated or shipped samples.</summary>
public sealed record AudioClip(string Name, float Length = 1f);
