using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// A cut-scene camera's shot: it drifts from where it stands toward <see cref="dollyTo"/> over
/// <see cref="dollySeconds"/> while it keeps <see cref="target"/> (or <see cref="lookAt"/>) in the
/// middle of the picture, turning after it smoothly.
/// </summary>
public sealed class CutSceneShot : Component
{
    [MayBeUnset("a shot without a target keeps its own heading")]
    public Transform? target;
    public Vector3 lookAt;
    public Vector3 targetOffset = new(0, 1.2f, 0);
    public Vector3 dollyTo;
    public float dollySeconds;

    /// <summary>How quickly the view turns after a moving target (per second).</summary>
    public float turnRate = 3f;

    private Vector3 from;
    private Vector3 looking;
    private float elapsed;

    protected override void OnEnable()
    {
        from = Transform.Position;
        elapsed = 0f;
        looking = Aim();
        Transform.LookAt(looking);
    }

    protected override void LateUpdate()
    {
        elapsed += Clock.DeltaTime;
        if (dollySeconds > 0f)
        {
            var share = MathF.Min(1f, elapsed / dollySeconds);
            Transform.Position = Vector3.Lerp(from, dollyTo, share * share * (3f - 2f * share));
        }
        looking = Vector3.Lerp(looking, Aim(), 1f - MathF.Exp(-turnRate * Clock.DeltaTime));
        Transform.LookAt(looking);
    }

    private Vector3 Aim() => target is not null ? target.Position + targetOffset : lookAt;
}
