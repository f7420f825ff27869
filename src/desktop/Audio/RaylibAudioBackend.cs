using System.Runtime.InteropServices;
using DigSite.Platform.Audio;
using Raylib_cs;

namespace DigSite.Desktop.Audio;

/// <summary>
/// Plays the generated sounds through raylib. Each audio source gets its own voice: a sound alias
/// for one-shots, a streamed loop for looping sources (seamless, and its pitch can follow the
/// engine's revs). The global pause holds every voice; clips with unknown names play nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames between looks for voices whose source was destroyed.</summary>
    public const int SweepInterval = 300;

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<AudioSource> gone = [];
    private long frame;

    public RaylibAudioBackend(IReadOnlyList<SoundClipData> sounds)
    {
        foreach (var s in sounds) clips[s.Name] = Clip.Load(s);
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip is { } c && clips.TryGetValue(c.Name, out var found) ? found : null;
        if (clip is null)
        {
            Stop(source);
            return;
        }
        if (voices.TryGetValue(source, out var voice) && (voice.Clip != clip || voice.Looping != source.Loop))
        {
            voice.Dispose();
            voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = new Voice(clip, source.Loop);
            voices[source] = voice;
        }
        // Levels first, so that not even the first samples of a new voice are heard at the wrong volume;
        // the hold for the pause once more after the start, as only a started voice can be held.
        Refresh(source);
        voice.Start();
        Refresh(source);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) voice.Stop();
    }

    public void Refresh(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        var hold = AudioSystem.Paused || !source.IsActiveAndEnabled;
        // Silent as well as held: a voice the pause catches as it starts must not leak a click.
        voice.Apply(source.Mute || hold ? 0f : source.Volume * AudioSystem.GainOf(source), source.Pitch, hold);
    }

    public bool IsPlaying(AudioSource source) => voices.TryGetValue(source, out var voice) && voice.IsPlaying;

    public int ClipCount => clips.Count;

    public int VoiceCount => voices.Count;

    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var voice in voices.Values) if (voice.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Feeds the looping streams; called once per frame.</summary>
    public void Update()
    {
        foreach (var voice in voices.Values) voice.Update();
        if (++frame % SweepInterval != 0) return;
        gone.Clear();
        foreach (var source in voices.Keys) if (source.IsDestroyed) gone.Add(source);
        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
        foreach (var clip in clips.Values) clip.Dispose();
        clips.Clear();
    }

    /// <summary>One sound loaded twice: as a sound for one-shots, and as WAV bytes that loop streams read from.</summary>
    private sealed class Clip : IDisposable
    {
        private Clip(Sound sound, byte* wav, int wavLength)
        {
            Sound = sound;
            Wav = wav;
            WavLength = wavLength;
        }

        public Sound Sound { get; }
        public byte* Wav { get; }
        public int WavLength { get; }

        public static Clip Load(SoundClipData data)
        {
            var pcm = SoundCatalog.ToPcm16(data.Samples);
            Sound sound;
            fixed (short* samples = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            // Streams decode from this memory while they play, so it lives as long as the clip.
            var wav = SoundCatalog.ToWav(data.Samples);
            var native = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(native, wav.Length));
            return new Clip(sound, native, wav.Length);
        }

        public void Dispose()
        {
            Raylib.UnloadSound(Sound);
            NativeMemory.Free(Wav);
        }
    }

    private sealed class Voice
    {
        private static readonly byte[] WavType = ".wav\0"u8.ToArray();

        private readonly Sound alias;
        private readonly Music stream;
        private bool started;
        private bool held;

        public Voice(Clip clip, bool looping)
        {
            Clip = clip;
            Looping = looping;
            if (looping)
            {
                fixed (byte* type = WavType) stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
                stream.Looping = true;
            }
            else
            {
                alias = Raylib.LoadSoundAlias(clip.Sound);
            }
        }

        public Clip Clip { get; }
        public bool Looping { get; }

        public bool IsPlaying => started && (Looping || held || Raylib.IsSoundPlaying(alias));

        public void Start()
        {
            if (Looping)
            {
                Raylib.StopMusicStream(stream);
                Raylib.PlayMusicStream(stream);
            }
            else
            {
                Raylib.StopSound(alias);
                Raylib.PlaySound(alias);
            }
            started = true;
            held = false;
        }

        public void Stop()
        {
            if (Looping) Raylib.StopMusicStream(stream);
            else Raylib.StopSound(alias);
            started = held = false;
        }

        public void Apply(float volume, float pitch, bool hold)
        {
            if (Looping)
            {
                Raylib.SetMusicVolume(stream, volume);
                Raylib.SetMusicPitch(stream, pitch);
            }
            else
            {
                Raylib.SetSoundVolume(alias, volume);
                Raylib.SetSoundPitch(alias, pitch);
            }
            if (!started || hold == held) return;
            held = hold;
            if (Looping)
            {
                if (hold) Raylib.PauseMusicStream(stream);
                else Raylib.ResumeMusicStream(stream);
            }
            else
            {
                if (hold) Raylib.PauseSound(alias);
                else Raylib.ResumeSound(alias);
            }
        }

        public void Update()
        {
            if (!started || held) return;
            if (Looping) Raylib.UpdateMusicStream(stream);
            else if (!Raylib.IsSoundPlaying(alias)) started = false;
        }

        public void Dispose()
        {
            if (Looping) Raylib.UnloadMusicStream(stream);
            else Raylib.UnloadSoundAlias(alias);
        }
    }
}
