namespace DigSite.Desktop.Audio;

/// <summary>
/// The game's sounds, made from sine waves, filtered noise and envelopes: mono samples in −1..1
/// at <see cref="SampleRate"/>. Loopable sounds are seamless (their ends are cross-faded).
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Seconds of cross-fade that join a loop's end to its start.</summary>
    public const float LoopCrossFade = 0.08f;

    public const float PeakLevel = 0.7f;

    /// <summary>Fixed seed: the same sounds on every run.</summary>
    private const uint NoiseSeed = 0x2545F491;

    public static float[] Click()
    {
        var s = Buffer(0.06f);
        var noise = new Noise(NoiseSeed);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = Sine(2100f, t) * MathF.Exp(-t * 80f) + noise.Next() * MathF.Exp(-t * 500f) * 0.5f;
        }
        return Normalized(s);
    }

    /// <summary>A diesel's rumble: firing pulses at 40 Hz and their harmonics over low noise. Pitch shifts it with revs.</summary>
    public static float[] Engine()
    {
        const float seconds = 2f, firing = 40f;
        var s = Buffer(seconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 1);
        var lowPass = new OnePole(0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var tone = 0f;
            for (var k = 1; k <= 8; k++) tone += Sine(firing * k, t) / k;
            var pulse = 0.55f + 0.45f * MathF.Abs(Sine(firing / 2, t));
            s[i] = tone * pulse * 0.6f + lowPass.Step(noise.Next()) * 1.2f;
        }
        return Normalized(MakeLoop(s, seconds));
    }

    /// <summary>A hydraulic ram's whine: a steady tone with a slow wobble over hissing oil.</summary>
    public static float[] Hydraulic()
    {
        const float seconds = 1.5f;
        var s = Buffer(seconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 2);
        var band = new BandPass(0.25f, 0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var wobble = 1f + 0.01f * Sine(4f, t);
            s[i] = Sine(180f * wobble, t) * 0.5f + Sine(360f * wobble, t) * 0.25f + band.Step(noise.Next()) * 0.8f;
        }
        return Normalized(MakeLoop(s, seconds));
    }

    /// <summary>Two bright bell notes going up.</summary>
    public static float[] Checkpoint()
    {
        var s = Buffer(0.6f);
        Bell(s, 880f, 0f, 0.35f);
        Bell(s, 1320f, 0.1f, 0.5f);
        return Normalized(s);
    }

    /// <summary>A rising arpeggio ending on a held octave.</summary>
    public static float[] LevelComplete()
    {
        var s = Buffer(1.5f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++) Bell(s, notes[n], n * 0.16f, n == notes.Length - 1 ? 1.0f : 0.35f);
        return Normalized(s);
    }

    /// <summary>A falling line of soft notes ending low.</summary>
    public static float[] LevelFail()
    {
        var s = Buffer(1.3f);
        float[] notes = [392f, 329.63f, 261.63f, 196f];
        for (var n = 0; n < notes.Length; n++) Soft(s, notes[n], n * 0.22f, n == notes.Length - 1 ? 0.7f : 0.25f);
        return Normalized(s);
    }

    /// <summary>Tyres sliding: a jittery squeal over rough noise.</summary>
    public static float[] Skid()
    {
        const float seconds = 1f;
        var s = Buffer(seconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 3);
        var band = new BandPass(0.18f, 0.08f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var jitter = 1f + 0.03f * Sine(13f, t) + 0.02f * Sine(29f, t);
            s[i] = (Sine(880f * jitter, t) * 0.4f + Sine(1250f * jitter, t) * 0.25f) * (0.7f + 0.3f * Sine(7f, t)) + band.Step(noise.Next()) * 0.7f;
        }
        return Normalized(MakeLoop(s, seconds));
    }

    /// <summary>Sand running off a bucket: deep rushing noise with grains ticking in it.</summary>
    public static float[] SandPour()
    {
        const float seconds = 2f;
        var s = Buffer(seconds + LoopCrossFade);
        var noise = new Noise(NoiseSeed + 4);
        var grains = new Noise(NoiseSeed + 5);
        var rush = new OnePole(0.08f);
        var tick = new BandPass(0.3f, 0.1f);
        for (var i = 0; i < s.Length; i++)
        {
            var impulse = grains.Next() > 0.985f ? grains.Next() : 0f;
            s[i] = rush.Step(noise.Next()) * 2.2f + tick.Step(impulse) * 3f;
        }
        return Normalized(MakeLoop(s, seconds));
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float Time(int i) => i / (float)SampleRate;

    private static float Sine(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static void Bell(float[] s, float hz, float start, float decay)
    {
        var first = (int)(start * SampleRate);
        for (var i = first; i < s.Length; i++)
        {
            var t = Time(i - first);
            var env = MathF.Min(1f, t * 400f) * MathF.Exp(-t / decay);
            s[i] += (Sine(hz, t) + 0.35f * Sine(hz * 2f, t) + 0.12f * Sine(hz * 3f, t)) * env;
        }
    }

    private static void Soft(float[] s, float hz, float start, float decay)
    {
        var first = (int)(start * SampleRate);
        for (var i = first; i < s.Length; i++)
        {
            var t = Time(i - first);
            var env = MathF.Min(1f, t * 60f) * MathF.Exp(-t / decay);
            var tri = 2f / MathF.PI * MathF.Asin(Sine(hz * 0.997f, t));
            s[i] += (tri * 0.7f + Sine(hz * 0.5f, t) * 0.3f) * env;
        }
    }

    /// <summary>Cuts a buffer of loop length plus cross-fade into an exact loop: the tail fades into the head.</summary>
    private static float[] MakeLoop(float[] raw, float seconds)
    {
        var length = (int)(seconds * SampleRate);
        var fade = raw.Length - length;
        var loop = new float[length];
        Array.Copy(raw, loop, length);
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            loop[i] = raw[length + i] * (1 - k) + raw[i] * k;
        }
        return loop;
    }

    private static float[] Normalized(float[] s)
    {
        var peak = 1e-6f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        var k = PeakLevel / peak;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>White noise in −1..1 from a fixed seed (xorshift).</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private struct OnePole(float k)
    {
        private float y;

        public float Step(float x) => y += k * (x - y);
    }

    /// <summary>Low-pass then high-pass: keeps a band between two one-pole corners.</summary>
    private struct BandPass(float low, float high)
    {
        private OnePole lowPass = new(low);
        private OnePole floor = new(high);

        public float Step(float x)
        {
            var l = lowPass.Step(x);
            return l - floor.Step(l);
        }
    }
}
