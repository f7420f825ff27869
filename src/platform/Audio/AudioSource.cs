using DigSite.Platform.Scenes;

namespace DigSite.Platform.Audio;

/// <summary>Plays one clip: play, stop, mute, loop, volume, pitch. Silent while the global pause is on.</summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Heard on the music volume rather than the effects volume.</summary>
    public bool Music { get; set; }

    /// <summary>Set by the last Play, cleared by Stop; the backend reports the real state.</summary>
    public bool WantsPlaying { get; private set; }

    /// <summary>How many times Play was called (tests and tools read it).</summary>
    public int PlayCount { get; private set; }

    public bool Mute
    {
        get => mute;
        set { mute = value; AudioSystem.Backend.Refresh(this); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); AudioSystem.Backend.Refresh(this); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = Math.Clamp(value, 0.1f, 4f); AudioSystem.Backend.Refresh(this); }
    }

    public bool IsPlaying => WantsPlaying && AudioSystem.Backend.IsPlaying(this);

    /// <summary>Audible right now: playing, not muted, object active, no global pause.</summary>
    public bool Audible => WantsPlaying && !mute && !AudioSystem.Paused && IsActiveAndEnabled;

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        WantsPlaying = true;
        PlayCount++;
        AudioSystem.Backend.Play(this);
    }

    public void Stop()
    {
        WantsPlaying = false;
        AudioSystem.Backend.Stop(this);
    }

    protected override void Awake() => AudioSystem.Sources.Add(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        WantsPlaying = false;
        AudioSystem.Backend.Stop(this);
    }

    protected override void OnDestroy() => AudioSystem.Sources.Remove(this);
}
