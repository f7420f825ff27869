namespace DigSite.Platform.Audio;

/// <summary>Plays clips for audio sources. The desktop supplies a real one; headless runs the null one.</summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) a voice for this source.</summary>
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Applies the source's volume, pitch, mute and the global pause to its voice.</summary>
    void Refresh(AudioSource source);

    bool IsPlaying(AudioSource source);
}

/// <summary>Silent backend: remembers what would be playing so that tests can read it.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = [];

    public int PlayCount { get; private set; }

    public void Play(AudioSource source)
    {
        PlayCount++;
        if (source.Loop) playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);
    public void Refresh(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
