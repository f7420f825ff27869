namespace DigSite.Platform.Services.Ads;

/// <summary>
/// The fill decisions: a seeded SplitMix64 sequence, one number per request, so that the same requests
/// in the same order fill the same way in every run (tests, headless runs, replays).
/// </summary>
public sealed class FillRoll(ulong seed)
{
    private ulong state = seed;

    /// <summary>True for a share <paramref name="fill"/> of calls; 1 always fills, 0 never does.</summary>
    public bool Fills(double fill)
    {
        var roll = Next();
        if (fill >= 1) return true;
        if (fill <= 0) return false;
        return roll < fill;
    }

    /// <summary>The next number of the sequence, in [0, 1).</summary>
    public double Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }
}
