namespace DigSite.Desktop.Audio;

// The places' background: long, quiet loops whose calls and chirps wrap round the loop's end, so the join
// is as seamless as the noise beds under them.
public static partial class SoundSynth
{
    /// <summary>Seconds of each ambient loop: long enough that its calls do not seem to repeat.</summary>
    public const float AmbienceSeconds = 8f;

    /// <summary>A town far off: a low hum of traffic swelling as cars pass, birds calling over it.</summary>
    public static float[] CityAmbience()
    {
        var bed = Buffer(AmbienceSeconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 10);
        var hum = new OnePole(0.015f);
        var swish = new BandPass(0.08f, 0.02f);
        for (var i = 0; i < bed.Length; i++)
        {
            var t = Time(i);
            var passing = 0.65f + 0.2f * Sine(1f / AmbienceSeconds, t) + 0.15f * Sine(3f / AmbienceSeconds, t + 0.7f);
            bed[i] = hum.Step(noise.Next()) * 4f * passing + swish.Step(noise.Next()) * 0.25f * passing * passing;
        }
        var s = MakeLoop(bed, AmbienceSeconds);
        var calls = new Noise(NoiseSeed + 11);
        for (var at = 0.4f; at < AmbienceSeconds; at += 1.1f + 0.9f * MathF.Abs(calls.Next()))
        {
            var notes = 2 + (int)(MathF.Abs(calls.Next()) * 3f);
            var hz = 2900f + 900f * calls.Next();
            for (var n = 0; n < notes; n++) Chirp(s, at + n * 0.13f, hz * (1f + 0.05f * n), 0.08f, 0.35f);
        }
        return Normalized(s);
    }

    /// <summary>Open country by day: wind in gusts, a low rush under a thin whistle of air.</summary>
    public static float[] WindAmbience() => Normalized(MakeLoop(Wind(NoiseSeed + 12), AmbienceSeconds));

    /// <summary>Open country at night: a softer wind and crickets chirping in two rhythms.</summary>
    public static float[] NightAmbience()
    {
        var s = MakeLoop(Wind(NoiseSeed + 13), AmbienceSeconds);
        for (var i = 0; i < s.Length; i++) s[i] *= 0.5f;
        Crickets(s, 4700f, 0.5f, 0f);
        Crickets(s, 5300f, 0.8f, 0.23f);
        return Normalized(s);
    }

    private static float[] Wind(uint seed)
    {
        var s = Buffer(AmbienceSeconds + LoopCrossFade);
        var noise = new Noise(seed);
        var rush = new OnePole(0.02f);
        var whistle = new BandPass(0.1f, 0.06f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // Gusts as a few slow swells whose periods divide the loop, so they match across the join.
            var gust = 0.55f + 0.25f * Sine(1f / AmbienceSeconds, t) + 0.2f * Sine(3f / AmbienceSeconds, t + 0.3f);
            s[i] = rush.Step(noise.Next()) * 3.5f * gust + whistle.Step(noise.Next()) * 0.6f * gust * gust;
        }
        return s;
    }

    /// <summary>A bird's note: a quick rising sweep, added wrapped round the loop.</summary>
    private static void Chirp(float[] s, float start, float hz, float seconds, float level)
    {
        var first = (int)(start * SampleRate);
        var length = (int)(seconds * SampleRate);
        var phase = 0f;
        for (var j = 0; j < length; j++)
        {
            var k = j / (float)length;
            phase += 2f * MathF.PI * hz * (1f + 0.35f * k) / SampleRate;
            s[(first + j) % s.Length] += MathF.Sin(phase) * MathF.Sin(MathF.PI * k) * level;
        }
    }

    /// <summary>A cricket: three quick pulses of one high tone every <paramref name="every"/> seconds.</summary>
    private static void Crickets(float[] s, float hz, float every, float offset)
    {
        const float pulse = 0.018f, gap = 0.032f, level = 0.25f;
        var length = (int)(pulse * SampleRate);
        for (var at = offset; at < AmbienceSeconds; at += every)
            for (var p = 0; p < 3; p++)
            {
                var first = (int)((at + p * gap) * SampleRate);
                for (var j = 0; j < length; j++)
                {
                    var k = j / (float)length;
                    s[(first + j) % s.Length] += Sine(hz, Time(j)) * MathF.Sin(MathF.PI * k) * level;
                }
            }
    }
}
