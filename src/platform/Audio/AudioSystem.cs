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

    private static float master = 1f, music = 1f, effects = 1f;

    /// <summary>The player's overall volume, 0..1, over every source.</summary>
    public static float MasterVolume { get => master; set => SetVolume(ref master, value); }

    /// <summary>The volume of sources marked as music (the menu's tune, the jingles of a finished or failed run).</summary>
    public static float MusicVolume { get => music; set => SetVolume(ref music, value); }

    /// <summary>The volume of every other source: engine, machines, clicks, hydraulics, sand, the places' ambience.</summary>
    public static float EffectsVolume { get => effects; set => SetVolume(ref effects, value); }

    /// <summary>What a source's own volume is multiplied by before it is heard.</summary>
    public static float GainOf(AudioSource source) => master * (source.Music ? music : effects);

    // Heard at once: every living voice takes the new volume now, not at its next play.
    private static void SetVolume(ref float field, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (field == value) return;
        field = value;
        foreach (var s in Sources) Backend.Refresh(s);
    }

    public static void Reset()
    {
        paused = false;
        master = music = effects = 1f;
        Sources.Clear();
        Backend = new NullAudioBackend();
    }
}
