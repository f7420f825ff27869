/*
 * Checks that clips move the right child objects by the right amount, through an Animator driven
 * by bool parameters and through an AnimationPlayer driven by being enabled. Most tests build a
 * small truck with the Truck helper, change a parameter, run frames for a set time and compare
 * angles worked out by hand. Keyframe times are shares of the clip's length, and angles read back
 * lie between 0 and 360, so a tilt of -50 reads as 310. The loading itself already plays one
 * frame.
 */
using System.Numerics;
using DigSite.Platform.Animation;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;
using static DigSite.Platform.Tests.Tweens.TweenScene;

namespace DigSite.Platform.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>
    /// Tilts 25 degrees a second: 50 degrees over 2 s.
    /// </summary>
    private static readonly AnimationClip Tip = new AnimationClip("Tip", 2f)
        .Rotation("Body/Bed", Keyframe.At(0, 0, 0, 0), Keyframe.At(1, -50, 0, 0));

    private static readonly AnimationClip Spin = new AnimationClip("Spin", 1f, loop: true)
        .Rotation("Drum", Keyframe.At(0, 0, 0, 0), Keyframe.At(1, 0, 0, 360));

    /// <summary>
    /// States are added while the scene is still being built, so the loading frame already plays
    /// them. Track paths such as Body/Bed are followed from the object that holds the animator.
    /// </summary>
    private static (Animator Animator, Transform Bed, Transform Drum) Truck(Action<Animator> states)
    {
        Animator animator = null!;
        Load(() =>
        {
            var truck = new SceneObject("Truck");
            var body = new SceneObject("Body", truck.Transform);
            _ = new SceneObject("Bed", body.Transform);
            _ = new SceneObject("Drum", truck.Transform);
            animator = truck.AddComponent<Animator>();
            states(animator);
        });
        var t = animator.Transform;
        return (animator, t.Find("Body")!.Find("Bed")!, t.Find("Drum")!);
    }

    [Fact]
    public void A_parameter_tips_the_bed_while_true_and_lowers_it_when_false()
    {
        var (animator, bed, _) = Truck(a => a.AddState("Dumper Truck", Tip));
        Run(1f);
        Assert.Equal(0f, bed.LocalEulerAngles.X, 3);

        animator.SetBool("Dumper Truck", true);
        Run(1f);
        // Halfway through the clip the bed is at -25, read as 335.
        Assert.Equal(335f, bed.LocalEulerAngles.X, 1);
        Run(2f);
        // The clip has run out by now, and the bed stays on its last key while the parameter
        // holds.
        Assert.Equal(310f, bed.LocalEulerAngles.X, 1);

        animator.SetBool("Dumper Truck", false);
        Run(0.5f);
        // Lowering plays the clip backwards from its end at the same speed: -50 + 12.5 = -37.5,
        // read as 322.5.
        Assert.Equal(322.5f, bed.LocalEulerAngles.X, 1);
        Run(2f);
        Assert.Equal(0f, bed.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void A_frozen_game_holds_the_clip()
    {
        var (animator, bed, _) = Truck(a => a.AddState("Dumper Truck", Tip));
        Clock.TimeScale = 0.0000001f;
        animator.SetBool("Dumper Truck", true);
        Run(3f);
        // The smallest turn from 0 is compared, because a tiny negative angle would read as nearly
        // 360.
        Assert.Equal(0f, Angles.DeltaAngle(0f, bed.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void A_looping_clip_goes_round_while_its_condition_holds_then_finishes_its_round_and_rests()
    {
        // With whenTrue false the state plays while the parameter is false, which it is from the
        // start.
        var (animator, _, drum) = Truck(a => a.AddState("Arrived", Spin, whenTrue: false));
        // Spinning since the loading frame.
        Run(2.25f - Dt);
        // After 2.25 rounds the drum stands a quarter turn on, at 90 degrees.
        Assert.Equal(90f, drum.LocalEulerAngles.Z, 1);

        animator.SetBool("Arrived", true);
        Run(0.5f);
        Assert.Equal(270f, drum.LocalEulerAngles.Z, 1);
        // The condition ended at 0.25 of a round, so the remaining 0.75 is played out. The clip
        // then stops at its start instead of beginning another round.
        Run(0.5f);
        Assert.Equal(0f, drum.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, animator.GetTime(Spin));
    }

    [Fact]
    public void An_animation_player_plays_its_clip_each_time_it_is_enabled()
    {
        AnimationPlayer pour = null!;
        var clip = new AnimationClip("Pour", 2f)
            .Scale("", Keyframe.At(0, 1, 1, 1), Keyframe.At(1, 1, 0.2f, 1))
            .Position("", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.5f, 0, -0.5f, 0, Ease.InQuad), Keyframe.At(1, 0, -0.5f, 0));
        Load(() => pour = new SceneObject("Sand").AddComponent(new AnimationPlayer { Clip = clip, Enabled = false }));
        var finished = 0;
        pour.Finished += _ => finished++;
        var sand = pour.Transform;
        Run(1f);
        Assert.Equal(Vector3.One, sand.LocalScale);

        pour.Enabled = true;
        Run(0.5f);
        Assert.Equal(0.8f, sand.LocalScale.Y, 3);
        // A key's ease shapes the stretch leading up to it. At 0.5 s the sand is halfway to the
        // key at 0.5, and 0.5 squared times -0.5 gives -0.125.
        Assert.Equal(-0.125f, sand.LocalPosition.Y, 3);
        Run(2f);
        Assert.Equal((0.2f, 1, false), (sand.LocalScale.Y, finished, pour.IsPlaying), new FloatTupleTolerance());

        pour.Enabled = false;
        pour.Enabled = true;
        // No frame runs in between, so enabling must put the first key in place at once.
        Assert.Equal(1f, sand.LocalScale.Y, 3);
    }

    [Fact]
    public void A_track_naming_a_missing_child_is_reported_and_skipped()
    {
        var log = new List<string>();
        Log.Capture = log;
        try
        {
            // The missing child comes first, so the bed moves only if the tracks after it are
            // still applied.
            var (animator, bed, _) = Truck(a => a.AddState("Open", new AnimationClip("Door", 1f)
                .Rotation("Door", Keyframe.At(0, 0, 0, 0), Keyframe.At(1, 0, 90, 0))
                .Rotation("Body/Bed", Keyframe.At(0, 0, 0, 0), Keyframe.At(1, 10, 0, 0))));
            animator.SetBool("Open", true);
            Run(1f);
            Assert.Equal(10f, bed.LocalEulerAngles.X, 2);
            Assert.Contains(log, l => l.Contains("no child 'Door'", StringComparison.Ordinal));
        }
        finally
        {
            // The capture list is static and would go on collecting lines from later tests.
            Log.Capture = null;
        }
    }

    [Fact]
    public void Keyframes_out_of_order_are_refused()
    {
        // The mistake is caught while the clip is being built, and the message names the track.
        var e = Assert.Throws<ArgumentException>(() => new AnimationClip("Bad", 1f).Position("Arm", Keyframe.At(0.6f, 0, 0, 0), Keyframe.At(0.2f, 1, 0, 0)));
        Assert.Contains("Arm", e.Message, StringComparison.Ordinal);
    }

    private sealed class FloatTupleTolerance : IEqualityComparer<(float, int, bool)>
    {
        public bool Equals((float, int, bool) a, (float, int, bool) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && a.Item2 == b.Item2 && a.Item3 == b.Item3;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash, which a hash
        /// of the float could not promise.
        /// </summary>
        public int GetHashCode((float, int, bool) v) => 0;
    }
}
