using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.Props;

/// <summary>
/// An upright box that stops machines where a prop stands: a trunk, a post, a pillar. A tree's box also
/// carries its crown, which machines pass under but the cameras do not see through.
/// </summary>
public readonly record struct SolidBox(Vector3 Centre, Vector3 Size, Vector3 CrownCentre = default, float CrownRadius = 0f)
{
    /// <summary>A square post of the given width and height standing on <paramref name="foot"/>.</summary>
    public static SolidBox Standing(Vector3 foot, float width, float height) =>
        new(foot + new Vector3(0f, height / 2, 0f), new Vector3(width, height, width));

    /// <summary>The same box with a crown of the given radius centred <paramref name="height"/> above its foot.</summary>
    public SolidBox WithCrown(Vector3 foot, float height, float radius) => this with { CrownCentre = foot + new Vector3(0f, height, 0f), CrownRadius = radius };

    /// <summary>Gives every box a static collider on <paramref name="owner"/>, so every machine meets them alike, and every crown a sight blocker.</summary>
    public static void AddColliders(SceneObject owner, List<SolidBox> boxes)
    {
        SightBlockers? crowns = null;
        foreach (var b in boxes)
        {
            var box = owner.AddComponent<BoxCollider>();
            box.Center = b.Centre;
            box.Size = b.Size;
            if (b.CrownRadius > 0f) (crowns ??= owner.AddComponent<SightBlockers>()).Add(b.CrownCentre, b.CrownRadius);
        }
    }
}
