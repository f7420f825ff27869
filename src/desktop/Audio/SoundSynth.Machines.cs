namespace DigSite.Desktop.Audio;

// The machines' own noises besides the engine: knocks, the reverse alarm, air brakes and track links.
public static partial class SoundSynth
{
    /// <summary>A heavy machine knocking into something: a falling low thump, a dull clang of steel and a burst of grit.</summary>
    public static float[] Impact()
    {
        var s = Buffer(0.6f);
        var noise = new Noise(NoiseSeed + 6);
        var grit = new OnePole(0.12f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // The thump's pitch falls as the body's ring dies away.
            phase += 2f * MathF.PI * (45f + 55f * MathF.Exp(-t * 18f)) / SampleRate;
            var thump = MathF.Sin(phase) * MathF.Min(1f, t * 800f) * MathF.Exp(-t * 9f);
            var clang = (Sine(233f, t) * 0.5f + Sine(377f, t) * 0.3f + Sine(611f, t) * 0.15f) * MathF.Exp(-t * 14f);
            var burst = grit.Step(noise.Next()) * MathF.Exp(-t * 35f);
            s[i] = thump + clang * 0.35f + burst * 2.5f;
        }
        return Normalized(s);
    }

    /// <summary>Seconds of one beep and its pause; the loop is exactly one of each.</summary>
    public const float ReverseBeepPeriod = 1f;

    /// <summary>The reverse alarm: a hard 1 kHz beep for half a second, then half a second of quiet.</summary>
    public static float[] ReverseBeep()
    {
        const float hz = 1000f, on = ReverseBeepPeriod / 2f, edge = 0.006f;
        var s = Buffer(ReverseBeepPeriod);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            if (t >= on) break;
            var env = MathF.Min(1f, MathF.Min(t, on - t) / edge);
            // A few odd harmonics give it the alarm's square edge without aliasing.
            s[i] = (Sine(hz, t) + Sine(3f * hz, t) / 3f + Sine(5f * hz, t) / 8f) * env;
        }
        return Normalized(s);
    }

    /// <summary>Air let out of the brakes: a sharp hiss that fades over half a second.</summary>
    public static float[] AirBrake()
    {
        var s = Buffer(0.8f);
        var noise = new Noise(NoiseSeed + 7);
        var hiss = new BandPass(0.7f, 0.25f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var env = MathF.Min(1f, t * 120f) * MathF.Exp(-t * 5f) * (1f + 0.6f * MathF.Exp(-t * 30f));
            s[i] = hiss.Step(noise.Next()) * env;
        }
        return Normalized(s);
    }

    /// <summary>Track links per second at pitch 1; the tracks' sound is pitched to their speed.</summary>
    public const int TrackClanksPerSecond = 6;

    /// <summary>Track links rolling over the sprockets: steel clanks in an even beat over the rollers' grind.</summary>
    public static float[] TrackClank()
    {
        const float seconds = 1f;
        var grind = Buffer(seconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 8);
        var rumble = new BandPass(0.06f, 0.01f);
        for (var i = 0; i < grind.Length; i++) grind[i] = rumble.Step(noise.Next()) * 1.5f;
        var s = MakeLoop(grind, seconds);
        var accents = new Noise(NoiseSeed + 9);
        for (var k = 0; k < TrackClanksPerSecond; k++)
        {
            var strength = 0.75f + 0.25f * accents.Next();
            var detune = 1f + 0.04f * accents.Next();
            var first = (int)(k * seconds / TrackClanksPerSecond * SampleRate);
            var length = (int)(0.09f * SampleRate);
            for (var j = 0; j < length; j++)
            {
                var t = Time(j);
                var ring = Sine(520f * detune, t) * 0.6f + Sine(1130f * detune, t) * 0.3f + Sine(1790f * detune, t) * 0.2f;
                var knock = accents.Next() * MathF.Exp(-t * 400f);
                s[(first + j) % s.Length] += (ring * MathF.Exp(-t * 55f) + knock) * strength;
            }
        }
        return Normalized(s);
    }
}
