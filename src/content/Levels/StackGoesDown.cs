using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// A stack of building parts holds as many as are still to be set: each part set in its place takes
/// a layer away, and the part waiting on top sits on what is left.
/// </summary>
public sealed class StackGoesDown : Component
{
    public SceneObject top;
    public SceneObject[] layers = [];

    /// <summary>The parts as set in their places; each one shown is one fewer on the stack.</summary>
    public List<SceneObject> placed = [];

    public float pallet;
    public float partHeight;

    protected override void LateUpdate()
    {
        var left = layers.Length;
        foreach (var p in placed) if (p.ActiveSelf) left--;
        for (var k = 0; k < layers.Length; k++)
            if (layers[k].ActiveSelf != k < left) layers[k].SetActive(k < left);
        var y = pallet + Math.Max(0, left) * partHeight;
        var at = top.Transform.LocalPosition;
        if (at.Y != y) top.Transform.LocalPosition = at with { Y = y };
    }
}
