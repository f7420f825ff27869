using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>
/// The completion dialog's fuel line: the share of the tank left when the job was finished, read as the
/// dialog opens, since the gauge itself is hidden by then.
/// </summary>
public sealed class FuelLeftOnCompletion : Component
{
    public const string Prefix = "Fuel left: ";

    public FuelFactor fuel;
    public Text label = null!;

    protected override void OnEnable() => label.Value = Caption(fuel.LeftPercent);

    public static string Caption(int percent) => $"{Prefix}{percent} %";
}
