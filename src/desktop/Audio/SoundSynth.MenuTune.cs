namespace DigSite.Desktop.Audio;

// The main menu's tune: four bars of soft chords, a bass and a mallet melody. Every note is added wrapped
// round the loop, so the last bar's ringing carries into the first and the loop has no join at all.
public static partial class SoundSynth
{
    public const float MenuTuneBeat = 0.6f;
    public const int MenuTuneBeats = 16;

    // MIDI note numbers: one chord and one bass note a bar, the melody in eighths (−1 rests).
    private static readonly int[][] MenuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[] MenuBass = [48, 45, 41, 43];
    private static readonly int[] MenuMelody =
    [
        76, 79, 81, 79, 76, 74, 72, -1,
        72, 76, 81, 79, 76, -1, 74, 72,
        69, 72, 74, 77, 76, 74, 72, -1,
        71, 74, 79, 77, 74, -1, 71, 74,
    ];

    /// <summary>A calm tune in C for the main menu, looping every sixteen beats.</summary>
    public static float[] MenuTune()
    {
        var s = Buffer(MenuTuneBeat * MenuTuneBeats);
        var bar = MenuTuneBeat * 4f;
        for (var b = 0; b < MenuChords.Length; b++)
        {
            foreach (var note in MenuChords[b]) Pad(s, Hz(note), b * bar, bar + 0.8f, 0.22f);
            Mallet(s, Hz(MenuBass[b]), b * bar, 1.6f, 0.45f, 0.9f);
            Mallet(s, Hz(MenuBass[b]), b * bar + 2f * MenuTuneBeat, 1.2f, 0.3f, 0.9f);
        }
        for (var n = 0; n < MenuMelody.Length; n++)
            if (MenuMelody[n] >= 0) Mallet(s, Hz(MenuMelody[n]), n * MenuTuneBeat / 2f, 1.2f, 0.35f, 0.35f);
        return Normalized(s);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A held chord note: a soft triangle that swells in and fades over its length.</summary>
    private static void Pad(float[] s, float hz, float start, float seconds, float level)
    {
        var first = (int)(start * SampleRate);
        var length = (int)(seconds * SampleRate);
        for (var j = 0; j < length; j++)
        {
            var t = Time(j);
            var env = MathF.Min(1f, t / 0.25f) * MathF.Pow(1f - j / (float)length, 2f);
            var tri = 2f / MathF.PI * MathF.Asin(Sine(hz, t));
            s[(first + j) % s.Length] += (tri * 0.6f + Sine(hz * 1.003f, t) * 0.4f) * env * level;
        }
    }

    /// <summary>A struck note: a quick attack, a bright overtone that dies first, then the fundamental's fade.</summary>
    private static void Mallet(float[] s, float hz, float start, float seconds, float level, float decay)
    {
        var first = (int)(start * SampleRate);
        var length = (int)(seconds * SampleRate);
        for (var j = 0; j < length; j++)
        {
            var t = Time(j);
            // Ends at zero: the note's last sample meets whatever follows it.
            var env = MathF.Min(1f, t * 300f) * MathF.Exp(-t / decay) * (1f - j / (float)length);
            var tone = Sine(hz, t) + 0.25f * Sine(hz * 4f, t) * MathF.Exp(-t * 12f);
            s[(first + j) % s.Length] += tone * env * level;
        }
    }
}
