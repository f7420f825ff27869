using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// From the high view a spot's frame lies on the ground while the machine's edges stand a few metres up,
/// so the two do not line up by eye: a spot well to one side can look right beside the machine. While that
/// view is on, each spot's frame is drawn again at about the height of a machine's upper edges, in the
/// spot's own colour, where the machine can be lined up with it.
/// </summary>
public sealed class RaisedSpotFrames : Component
{
    /// <summary>Height of the raised frame over its spot, metres: about a truck's bed rim and a bus's roof.</summary>
    public const float Height = 2.6f;

    /// <summary>The high view's camera.</summary>
    public SceneObject view = null!;

    /// <summary>Each spot's own ring, whose colour (red, or green once it holds the machine) the raised frame takes.</summary>
    public MeshRenderer[] spots = [];

    /// <summary>The raised frame of each spot, a child of it so it shows only while the spot does.</summary>
    public MeshRenderer[] frames = [];

    protected override void LateUpdate()
    {
        var on = view.ActiveInHierarchy;
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = frames[i];
            if (frame.SceneObject.ActiveSelf != on) frame.SceneObject.SetActive(on);
            if (on && frame.Material != spots[i].Material) frame.Material = spots[i].Material;
        }
    }
}
