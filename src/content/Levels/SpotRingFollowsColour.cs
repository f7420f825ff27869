using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// Gives a parking spot the shape that goes with its colour: open corner brackets while it is red, a
/// closed ring once the game turns it green, so the change reads without colour too.
/// </summary>
public sealed class SpotRingFollowsColour : Component
{
    public MeshRenderer Renderer;
    public Material Green;
    public Mesh OpenRing;
    public Mesh ClosedRing;

    protected override void LateUpdate()
    {
        var wanted = Renderer.Material == Green ? ClosedRing : OpenRing;
        if (Renderer.Mesh != wanted) Renderer.Mesh = wanted;
    }
}
