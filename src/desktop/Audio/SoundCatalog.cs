/*
 * Synthesises the game's sounds and converts their float samples for playback. RaylibAudioBackend
 * keys its clips by the names given here, then loads each twice: through ToPcm16 for one-shots and
 * ToWav for loops. ToWav itself calls ToPcm16, so both carry identical sample values.
 */
namespace DigSite.Desktop.Audio;

/// <summary>The sounds the game's clips name; a clip whose name is not here plays nothing.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Names are matched by exact case, and each call synthesises everything again.
    /// </summary>
    public static IReadOnlyList<SoundClipData> Generate() =>
    [
        new("click", SoundSynth.Click()),
        new("engine", SoundSynth.Engine()),
        new("hydraulic", SoundSynth.Hydraulic()),
        new("checkpoint", SoundSynth.Checkpoint()),
        new("level_complete", SoundSynth.LevelComplete()),
        new("level_fail", SoundSynth.LevelFail()),
        new("skid", SoundSynth.Skid()),
        new("sand_pour", SoundSynth.SandPour()),
        new("impact", SoundSynth.Impact()),
        new("reverse_beep", SoundSynth.ReverseBeep()),
        new("air_brake", SoundSynth.AirBrake()),
        new("track_clank", SoundSynth.TrackClank()),
        new("ambience_city", SoundSynth.CityAmbience()),
        new("ambience_wind", SoundSynth.WindAmbience()),
        new("ambience_night", SoundSynth.NightAmbience()),
        new("menu_tune", SoundSynth.MenuTune()),
    ];

    /// <summary>16-bit PCM of the samples (what the audio device plays).</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping comes before the cast because a short would wrap: 1.2 scales to 39320, which is
        // held at 32767 instead of turning negative.
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A whole WAV file of the samples (mono, 16-bit), for streams that loop.</summary>
    public static byte[] ToWav(float[] samples)
    {
        var pcm = ToPcm16(samples);
        var dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes, 2036
        // here and a 2044-byte file.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SoundSynth.SampleRate);
        // Bytes per second, at 2 bytes per mono sample; it must agree with the channel, block and
        // bit fields around it.
        w.Write(SoundSynth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in pcm) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }
}
