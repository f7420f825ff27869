using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

/// <summary>The fuel gauge: drains with game time while checking is on and fails the level when empty.</summary>
public sealed class FuelFactor : Component
{
    public const float CityTank = 200f;
    public const float OffroadTank = 600f;
    public const string CaptionPrefix = "Fuel left : ";
    public const string CaptionSuffix = "%";
    public const string EmptyCaption = "Out of Fuel!!!";

    /// <summary>The fuel left (the current amount).</summary>
    public float startFuel;
    public float maxFuel = 100f;

    /// <summary>Fuel units per second of game time.</summary>
    public float fuelConsumptionRate;
    public Slider fuelIndicatorSlide;
    public Text fuelIndicatorTxt;
    public bool fuelCheck;
    public Gameplay_Script_Handler gameplay_Script;

    /// <summary>The gauge's panel with its icon: shown and hidden with the bar and the caption.</summary>
    [MayBeUnset("a gauge without a panel of its own shows only the bar and the caption")]
    public SceneObject? gaugePanel;

    private readonly CaptionBuffer caption = new();

    protected override void Start()
    {
        if (Constants.selectedmode == 0) startFuel = maxFuel = CityTank;
        if (Constants.selectedmode == 1) maxFuel = startFuel = OffroadTank;
        else if (startFuel > maxFuel) startFuel = maxFuel;
        fuelIndicatorSlide.MaxValue = maxFuel;
        // Every reading the gauge can show, made now rather than one a second during play.
        for (var f = 0; f <= 100; f++) caption.Clear().Append(CaptionPrefix).Append(f, "0").Append(CaptionSuffix).Intern();
        UpdateUI();
    }

    protected override void Update()
    {
        // Relaxed mode keeps the tank as it is; the gauge still shows it.
        if (!fuelCheck || OperatorAids.RelaxedMode) return;
        startFuel -= Clock.DeltaTime * fuelConsumptionRate;
        UpdateUI();
    }

    /// <summary>Shows the fuel left as a share of the tank (100 % when full) and fails the level once it is gone.</summary>
    public void UpdateUI()
    {
        fuelIndicatorSlide.Value = startFuel;
        var share = maxFuel > 0f ? MathF.Max(startFuel, 0f) / maxFuel * 100f : 0f;
        caption.Clear().Append(CaptionPrefix).Append(share, "0").Append(CaptionSuffix).ApplyTo(fuelIndicatorTxt);
        if (startFuel <= 0f)
        {
            gameplay_Script.level_fail_dailoug(FailReasons.EmptyTank);
            startFuel = 0f;
            fuelIndicatorTxt.Value = EmptyCaption;
        }
    }

    /// <summary>The fuel left as whole per cent of the tank, as the gauge rounds it.</summary>
    public int LeftPercent => maxFuel > 0f ? (int)MathF.Round(MathF.Max(startFuel, 0f) / maxFuel * 100f) : 0;

    public void UIOff()
    {
        gaugePanel?.SetActive(false);
        fuelIndicatorSlide.SceneObject.SetActive(false);
        fuelIndicatorTxt.SceneObject.SetActive(false);
    }

    public void UIOn()
    {
        gaugePanel?.SetActive(true);
        fuelIndicatorSlide.SceneObject.SetActive(true);
        fuelIndicatorTxt.SceneObject.SetActive(true);
    }
}
