using DigSite.Platform.Scenes;

namespace DigSite.Game.Menu;

/// <summary>Brings the unlock cards up to date whenever its object is shown.</summary>
public sealed class Excavator : Component
{
    public ExcavatorSelectionHandler _excavatorSelectionHandler;

    protected override void OnEnable() => _excavatorSelectionHandler?.ExcavatorsCardCheck();
}
