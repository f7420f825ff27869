using DigSite.Platform.Scenes;

namespace DigSite.Game.Vehicles;

/// <summary>Holds the three control panels; the gameplay controller does the switching, so these calls do nothing.</summary>
public sealed class ControlsSettings_Handler : Component
{
    public SceneObject escavatorMovementControls;
    public SceneObject escavatorEscavatingControls;
    public SceneObject dumperMovementControls;

    public void escavatorParentControls_Status(bool status) => _ = status;
    public void escavatorMovementControls_Status(bool status) => _ = status;
    public void escavatorEscavatingControls_Status(bool status) => _ = status;
}
