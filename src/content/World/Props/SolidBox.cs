using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.World.Props;

/// <summary>An upright box that stops machines where a prop stands: a trunk, a post, a pillar.</summary>
public readonly record struct SolidBox(Vector3 Centre, Vector3 Size)
{
    /// <summary>A square post of the given width and height standing on <paramref name="foot"/>.</summary>
    public static SolidBox Standing(Vector3 foot, float width, float height) =>
        new(foot + new Vector3(0f, height / 2, 0f), new Vector3(width, height, width));

    /// <summary>Gives every box a static collider on <paramref name="owner"/>, so every machine meets them alike.</summary>
    public static void AddColliders(SceneObject owner, List<SolidBox> boxes)
    {
        foreach (var b in boxes)
        {
            var box = owner.AddComponent<BoxCollider>();
            box.Center = b.Centre;
            box.Size = b.Size;
        }
    }
}
