using DigSite.Content.Models;
using DigSite.Platform.Animation;
using DigSite.Platform.Tweens;

namespace DigSite.Content.Gameplay;

/// <summary>The dump truck's animations: the bed tipping on "Dumper Truck", the load sliding out while it pours.</summary>
public static class DumpBedAnimation
{
    public const string Parameter = "Dumper Truck";

    /// <summary>Seconds the bed takes to rise (and to come down).</summary>
    public const float TipSeconds = 3f;

    /// <summary>Seconds the load takes to slide out once it pours.</summary>
    public const float PourSeconds = 2f;

    public static Animator AttachBed(DumpTruckModel truck)
    {
        var clip = new AnimationClip("Bed Tipping", TipSeconds)
            .Rotation(truck.BedHinge.SceneObject.Name, Keyframe.At(0, 0, 0, 0), Keyframe.At(1, DumpTruckModel.BedRaisedPitch, 0, 0, Ease.InOutSine));
        return truck.Root.AddComponent(new Animator().AddState(Parameter, clip));
    }

    /// <summary>On the load: slides back out of the raised bed and shrinks, played while the animator is enabled.</summary>
    public static Animator AttachPour(DumpTruckModel truck)
    {
        var start = truck.SandLoad.Transform.LocalPosition;
        var clip = new AnimationClip("Sand Pouring", PourSeconds)
            .Position("", Keyframe.At(0, start.X, start.Y, start.Z), Keyframe.At(1, start.X, start.Y - 0.3f, start.Z - 3.5f, Ease.InQuad))
            .Scale("", Keyframe.At(0, 1, 1, 1), Keyframe.At(1, 0.7f, 0.4f, 0.6f));
        var animator = truck.SandLoad.AddComponent(new Animator().AddClip(clip));
        animator.Enabled = false;
        return animator;
    }
}
