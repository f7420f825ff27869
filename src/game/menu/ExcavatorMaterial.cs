using DigSite.Platform.Scenes;

namespace DigSite.Game.Menu;

/// <summary>Gives an excavator body the look of the chosen excavator model.</summary>
public sealed class ExcavatorMaterial : Component
{
    // Stand-in until the excavator selection brings the real looks; the gameplay start-up already calls it.
    public void ChangeMaterial(int index) { }
}
