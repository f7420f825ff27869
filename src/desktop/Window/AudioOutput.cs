/*
 * Opens raylib's audio device and hands the game a backend to play through: WindowHost calls Open
 * once the window is ready, WindowSession calls Update after each game frame, and Dispose runs
 * after the session ends but before the window closes.
 */
using DigSite.Desktop.Audio;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>The sound device and the backend that plays on it; silent (and says so once) when there is no device.</summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// Same object as Backend when a device was found, null on a silent run; Update and Dispose do
    /// nothing when it is null.
    /// </summary>
    private readonly RaylibAudioBackend? playing;

    private AudioOutput(IAudioBackend backend, RaylibAudioBackend? playing)
    {
        Backend = backend;
        this.playing = playing;
    }

    public IAudioBackend Backend { get; }

    public static AudioOutput Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio: no sound device found; the game runs silent.");
            return new AudioOutput(new NullAudioBackend(), null);
        }
        // Reached only with a ready device, so a silent run never generates the sound catalog.
        var backend = new RaylibAudioBackend(SoundCatalog.Generate());
        Log.Info($"Audio: {backend.ClipCount} sounds ready.");
        return new AudioOutput(backend, backend);
    }

    public void Update() => playing?.Update();

    public void Dispose()
    {
        if (playing is null) return;
        Log.Info($"Audio: {playing.VoiceCount} voices, {playing.PlayingCount} playing at exit.");
        // The backend goes first, while the device it plays on is still open; the counts above are
        // read before either is gone.
        playing.Dispose();
        Raylib.CloseAudioDevice();
    }
}
