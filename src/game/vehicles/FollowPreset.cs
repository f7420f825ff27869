namespace DigSite.Game.Vehicles;

/// <summary>The smooth-follow values a camera preset applies.</summary>
public readonly record struct FollowPreset(
    float Distance, float Height, float ViewHeightRatio, float HeightDamping, float RotationDamping,
    bool FollowVelocity, float VelocityDamping)
{
    public static readonly FollowPreset DumpTruck = new(11.79f, 4.82f, 0.62f, 4.25f, 3f, true, 8f);

    /// <summary>Shared by the excavator and the excavator-at-dump presets.</summary>
    public static readonly FollowPreset Excavator = new(10.63f, 6.42f, 0.47f, 4.25f, 3f, true, 8f);
}
