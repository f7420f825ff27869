namespace DigSite.Platform.Audio;

/// <summary>The audio backend in use and the global pause, which outlives scene loads.</summary>
public static class AudioSystem
{
    private static bool paused;

    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// <summary>Every source currently alive; the backend's per-frame refresh walks it.</summary>
    internal static readonly List<AudioSource> Sources = [];

    /// <summary>When set, no source is heard; sources keep their state and resume when lifted.</summary>
    public static bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in Sources) Backend.Refresh(s);
        }
    }

    public static IReadOnlyList<AudioSource> AllSources => Sources;

    public static void Reset()
    {
        paused = false;
        Sources.Clear();
        Backend = new NullAudioBackend();
    }
}
