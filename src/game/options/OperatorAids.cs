using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Options;

/// <summary>The operator aids the player has switched on; each aid reads its own switch every frame.</summary>
public static class OperatorAids
{
    /// <summary>The marker on the ground under the bucket.</summary>
    public static bool BucketMarker => SettingsFile.BucketMarker;

    /// <summary>The outline of the truck's bed seen from the cab.</summary>
    public static bool BedOutline => SettingsFile.BedOutline;

    /// <summary>How full the bucket and the bed are.</summary>
    public static bool FillIndicator => SettingsFile.FillIndicator;

    /// <summary>The arc the bucket swings through over the truck's bed while it holds sand.</summary>
    public static bool SwingArc => SettingsFile.SwingArc;

    /// <summary>No fuel drain and no timer failure; the HUD says so.</summary>
    public static bool RelaxedMode => SettingsFile.RelaxedMode;
}
