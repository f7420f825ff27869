namespace DigSite.Desktop.Audio;

/// <summary>One generated sound, by the clip name the game plays it under.</summary>
public sealed record SoundClipData(string Name, float[] Samples);
