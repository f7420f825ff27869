using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>Shows the driven machine's speed in km/h beside the fuel gauge, from texts made once so a frame allocates nothing.</summary>
public sealed class Speedometer : Component
{
    /// <summary>The highest reading the dial shows; faster reads as this.</summary>
    public const int MaxKmh = 99;

    private const float KmhPerMetrePerSecond = 3.6f;

    private static readonly string[] Readings = MakeReadings();

    public Text Reading = null!;

    /// <summary>The reading last shown, so the text is only set when it changes.</summary>
    public int ShownKmh { get; private set; } = -1;

    protected override void Update()
    {
        var speed = Gameplay_Script_Handler.gph?.currentControls?.target?.ForwardSpeed ?? 0f;
        var kmh = Math.Clamp((int)MathF.Round(MathF.Abs(speed) * KmhPerMetrePerSecond), 0, MaxKmh);
        if (kmh == ShownKmh) return;
        ShownKmh = kmh;
        Reading.Value = Readings[kmh];
    }

    private static string[] MakeReadings()
    {
        var r = new string[MaxKmh + 1];
        for (var i = 0; i <= MaxKmh; i++) r[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h";
        return r;
    }
}
