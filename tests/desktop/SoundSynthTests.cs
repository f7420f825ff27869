/*
 * Checks the generated sounds as raw samples, without an audio device: which clips exist, how loud
 * they are, whether loops join smoothly and how samples become a WAV file. SoundCatalog.Generate
 * supplies the clips, and each test that needs them generates them afresh.
 */
using DigSite.Desktop.Audio;

namespace DigSite.Desktop.Tests;

public sealed class SoundSynthTests
{
    /// <summary>
    /// The order matters, because the names are compared as a sequence: a new clip must be added
    /// here at the place where the catalog makes it.
    /// </summary>
    private static readonly string[] ClipNames = ["click", "engine", "hydraulic", "checkpoint", "level_complete", "level_fail", "skid", "sand_pour",
        "impact", "reverse_beep", "air_brake", "track_clank", "ambience_city", "ambience_wind", "ambience_night", "menu_tune"];

    [Fact]
    public void Every_clip_the_game_names_is_made_within_full_scale()
    {
        var sounds = SoundCatalog.Generate();

        Assert.Equal(ClipNames, sounds.Select(s => s.Name));
        Assert.All(sounds, s =>
        {
            // Longer than a fiftieth of a second, 20 ms, which rules out empty clips.
            Assert.True(s.Samples.Length > SoundSynth.SampleRate / 50, s.Name);
            Assert.All(s.Samples, v => Assert.True(float.IsFinite(v), s.Name));
            Assert.True(s.Samples.Max(MathF.Abs) <= 1f, s.Name);
            // Together with the line above, the peak must lie over half of full scale but not
            // beyond it, so a clip is neither nearly silent nor clipped.
            Assert.True(s.Samples.Max(MathF.Abs) > 0.5f, s.Name);
        });
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("hydraulic")]
    [InlineData("skid")]
    [InlineData("sand_pour")]
    [InlineData("reverse_beep")]
    [InlineData("track_clank")]
    [InlineData("ambience_city")]
    [InlineData("ambience_wind")]
    [InlineData("ambience_night")]
    [InlineData("menu_tune")]
    public void Loops_join_without_a_click(string name)
    {
        var s = SoundCatalog.Generate().Single(c => c.Name == name).Samples;
        // The jump from the last sample back to the first is no bigger than steps inside the sound.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: seam {MathF.Abs(s[0] - s[^1])}, largest step {largestStep}");
    }

    [Fact]
    public void A_wav_file_holds_the_samples_as_mono_16_bit()
    {
        var wav = SoundCatalog.ToWav([0f, 0.5f, -0.5f]);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header and three samples of two bytes each: 50 bytes.
        Assert.Equal(44 + 6, wav.Length);
        // In the WAV header, byte 22 holds the channel count and byte 24 the sample rate.
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(wav, 24));
        // The second sample starts at 44 + 2, and 0.5 must come out as 16384.
        Assert.Equal(16384, BitConverter.ToInt16(wav, 46));
    }
}
