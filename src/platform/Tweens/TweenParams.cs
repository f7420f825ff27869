namespace DigSite.Platform.Tweens;

/// <summary>
/// A rotate-to or rotate-from given by keys, the way button animations are written:
/// <c>TweenParams.Of("x", 45, "time", 1)</c>. Keys: "x", "y", "z" (target angles in degrees for those
/// axes only; the others keep theirs), "time" (seconds, 1 when left out) and "delay" (seconds).
/// Keys are not case-sensitive; an unknown key or a bad number is refused with a message.
/// </summary>
public readonly record struct TweenParams
{
    /// <summary>Seconds a keyed tween takes when no "time" is given.</summary>
    public const float DefaultTime = 1f;

    public float X { get; init; }
    public float Y { get; init; }
    public float Z { get; init; }

    /// <summary>Axes given: x = 1, y = 2, z = 4.</summary>
    public int AxisMask { get; init; }

    public float Time { get; init; }
    public float Delay { get; init; }

    public static TweenParams Of(string key1, float value1, string? key2 = null, float value2 = 0f, string? key3 = null, float value3 = 0f,
        string? key4 = null, float value4 = 0f, string? key5 = null, float value5 = 0f)
    {
        var p = new TweenParams { Time = DefaultTime };
        p = p.With(key1, value1);
        if (key2 is not null) p = p.With(key2, value2);
        if (key3 is not null) p = p.With(key3, value3);
        if (key4 is not null) p = p.With(key4, value4);
        if (key5 is not null) p = p.With(key5, value5);
        return p;
    }

    private TweenParams With(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"TweenHandle key '{key}' needs a finite number, not {value}.", nameof(value));
        if (Is(key, "x")) return this with { X = value, AxisMask = AxisMask | 1 };
        if (Is(key, "y")) return this with { Y = value, AxisMask = AxisMask | 2 };
        if (Is(key, "z")) return this with { Z = value, AxisMask = AxisMask | 4 };
        if (Is(key, "time")) return this with { Time = Tween.CheckTime(value, "time") };
        if (Is(key, "delay")) return this with { Delay = Tween.CheckTime(value, "delay") };
        throw new ArgumentException($"Unknown tween key '{key}'; the keys are x, y, z, time and delay.", nameof(key));
    }

    private static bool Is(string key, string name) => string.Equals(key, name, StringComparison.OrdinalIgnoreCase);
}
