using DigSite.Game.Options;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>Switches the digging aids on and off as the player sets them in Settings, at once, mid-level too.</summary>
public sealed class AidSwitches : Component
{
    public BucketFillGauge fill;
    public BucketMarker marker;
    public BedOutline outline;
    public SwingArc arc;

    protected override void LateUpdate()
    {
        if (fill.Enabled != OperatorAids.FillIndicator) fill.Enabled = OperatorAids.FillIndicator;
        if (marker.Enabled != OperatorAids.BucketMarker) marker.Enabled = OperatorAids.BucketMarker;
        if (outline.Enabled != OperatorAids.BedOutline) outline.Enabled = OperatorAids.BedOutline;
        if (arc.Enabled != OperatorAids.SwingArc) arc.Enabled = OperatorAids.SwingArc;
    }
}
