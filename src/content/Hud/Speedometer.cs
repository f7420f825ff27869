using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>
/// Shows the driven machine's speed in km/h beside the fuel gauge, with an R while it rolls backwards, from
/// texts made once so a frame allocates nothing.
/// </summary>
public sealed class Speedometer : Component
{
    /// <summary>The highest reading the dial shows; faster reads as this.</summary>
    public const int MaxKmh = 99;

    private const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>Slower than this backwards still reads as forwards, so a machine settling on its springs does not flicker an R.</summary>
    private const float ReverseSpeed = -0.3f;

    private static readonly string[] Readings = MakeReadings(" km/h");
    private static readonly string[] ReverseReadings = MakeReadings(" km/h  R");

    public Text Reading = null!;

    /// <summary>The reading last shown, so the text is only set when it changes.</summary>
    public int ShownKmh { get; private set; } = -1;

    /// <summary>Whether the reading last shown was backwards.</summary>
    public bool ShownReverse { get; private set; }

    protected override void Update()
    {
        var speed = Gameplay_Script_Handler.gph?.currentControls?.target?.ForwardSpeed ?? 0f;
        var kmh = Math.Clamp((int)MathF.Round(MathF.Abs(speed) * KmhPerMetrePerSecond), 0, MaxKmh);
        var reverse = speed < ReverseSpeed;
        if (kmh == ShownKmh && reverse == ShownReverse) return;
        ShownKmh = kmh;
        ShownReverse = reverse;
        Reading.Value = (reverse ? ReverseReadings : Readings)[kmh];
    }

    private static string[] MakeReadings(string unit)
    {
        var r = new string[MaxKmh + 1];
        for (var i = 0; i <= MaxKmh; i++) r[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
        return r;
    }
}
