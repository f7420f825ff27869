/*
 * Plays tweens on small scenes and checks values, callbacks and lifetime at chosen moments. A test
 * builds its objects inside Load, which resets the game loop and the tween defaults, then creates
 * tweens and advances them with Run in frames of 1/60 s. Tweens must therefore be created after
 * Load, and expected values follow from counting frames. The tests go from single tweens over
 * delays, loops and sequences to killing, easing curves, keyed rotations and allocation. Two
 * comparers at the end absorb the rounding that builds up over many frames.
 */
using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;
using DigSite.Platform.UI;
using static DigSite.Platform.Tests.Tweens.TweenScene;

namespace DigSite.Platform.Tests.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void A_linear_move_is_halfway_at_half_time_and_completes_on_the_last_frame()
    {
        Transform box = null!;
        Load(() => box = Box());
        var done = 0;
        Tween.Move(box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);

        Run(0.5f);
        Assert.Equal(5f, box.Position.X, 3);
        // 30 frames have run and these 29 make 59, one short of the full second, so the callback
        // must still be waiting.
        Run(0.5f - Dt);
        Assert.Equal(0, done);
        Run(Dt);
        // The tuple is compared without tolerance: the last frame has to write the exact end
        // value, not one that is merely close.
        Assert.Equal((10f, 1), (box.Position.X, done));
        // Another second of frames shows that a finished tween does not complete again.
        Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void While_the_game_is_frozen_a_scaled_tween_holds_and_an_unscaled_one_finishes()
    {
        Transform held = null!, free = null!;
        Load(() => (held, free) = (Box("Held"), Box("Free")));
        // At this scale 1.5 real seconds are only 0.00000015 scaled ones, so the held box moves by
        // far less than the 0.0001 allowed below.
        Clock.TimeScale = 0.0000001f;
        var freeDone = false;
        var frozen = Tween.MoveLocal(held, Vector3.One, 1f);
        Tween.MoveLocal(free, Vector3.One, 1f).SetUnscaled().OnComplete(() => freeDone = true);

        Run(1.5f);

        Assert.True(freeDone);
        Assert.Equal(Vector3.One, free.LocalPosition);
        Assert.True(held.LocalPosition.X < 1e-4f);
        Assert.True(frozen.IsActive);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_the_start_values_are_read_when_it_ends()
    {
        Transform box = null!;
        Load(() => box = Box());
        var started = false;
        Tween.MoveLocal(box, new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        Run(0.25f);
        // Moves the box during the delay. Starting from 2, half the way to 4 is 3; had the start
        // been read at creation, the result would be 2.
        box.LocalPosition = new Vector3(0, 2, 0);
        Assert.False(started);
        Run(0.25f);
        Assert.True(started);
        Run(0.5f);
        Assert.Equal(3f, box.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Each row gives the loop type, the time and the expected alpha, with two passes of one second
    /// from 1 to 0. At 1.75 s a yoyo is three quarters of the way back, so alpha is 0.75; at 1.25 s
    /// a restart is a quarter into its second pass, also 0.75. The rows at 3 s lie after the end
    /// and show the resting value: 1 for yoyo, 0 for restart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.0f, 0.0f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 3.0f, 1.0f)]
    [InlineData(LoopType.Restart, 1.25f, 0.75f)]
    [InlineData(LoopType.Restart, 3.0f, 0.0f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, float at, float alpha)
    {
        Image image = null!;
        Load(() => image = new SceneObject("Glow").AddComponent<Image>());
        var completions = 0;
        Tween.Fade(image, 0f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);

        Run(at);

        Assert.Equal(alpha, image.Color.A, 3);
        // Completion belongs to the whole run of two loops, so it is expected from 2 s on and not
        // after the first pass.
        Assert.Equal(at >= 2f ? 1 : 0, completions);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_back_and_forth()
    {
        Image image = null!;
        Load(() => image = new SceneObject("Glow").AddComponent<Image>());
        var fade = Tween.Fade(image, 0f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // After 40 passes, an even number, the fade runs forward again, and a quarter in gives 1 -
        // 0.25 = 0.75. One second later it is on the way back at 0.25. The tolerance is wider
        // because over 2,400 frame times have been added up.
        Run(40.25f);
        Assert.Equal(0.75f, image.Color.A, 2);
        Run(1f);
        Assert.Equal(0.25f, image.Color.A, 2);
        Assert.True(fade.IsActive);
    }

    [Fact]
    public void A_sequence_plays_appended_parts_in_turn_and_joined_parts_together()
    {
        Transform box = null!;
        Load(() => box = Box());
        var log = new List<string>();
        // Load sets the default ease to OutQuad, so this has to come after it; the next Load
        // undoes the change.
        Tween.DefaultEase = Ease.Linear;
        var seq = Tween.Sequence()
            .Append(Tween.MoveLocal(box, new Vector3(1, 0, 0), 1f).OnStart(() => log.Add("move")))
            .Join(Tween.Rotate(box, new Vector3(0, 90, 0), 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Append(Tween.Scale(box, new Vector3(2, 2, 2), 1f).OnComplete(() => log.Add("scaled")))
            .OnComplete(() => log.Add("done"));
        // The joined rotation shares the first second with the move and adds nothing: 1 + 0.5 + 1
        // = 2.5.
        Assert.Equal(2.5f, seq.Duration);

        Run(0.5f);
        Assert.Equal((0.5f, 45f, 1f), (box.LocalPosition.X, box.LocalEulerAngles.Y, box.LocalScale.X), new Tolerance());
        Assert.Equal(["move"], log);
        // Stops at 1.5 s, where the interval ends: the callback has run, but the scale has not
        // visibly moved yet.
        Run(1f);
        Assert.Equal((1f, 90f, 1f), (box.LocalPosition.X, box.LocalEulerAngles.Y, box.LocalScale.X), new Tolerance());
        Assert.Equal(["move", "callback"], log);
        Run(1f);
        Assert.Equal(2f, box.LocalScale.X, 3);
        // The part's own completion comes before that of the sequence, though both fall on the
        // same frame.
        Assert.Equal(["move", "callback", "scaled", "done"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_begins_each_loop_from_its_first_state()
    {
        Transform box = null!;
        Load(() => box = Box());
        var calls = 0;
        Tween.Sequence()
            .Append(Tween.MoveLocal(box, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(box, new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // One loop lasts 2 s, so this is 0.5 s into the second. The box must be back at the origin
        // first: starting from the old end (1, 1, 0) would give (1, 0.5, 0) here.
        Run(2.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), box.LocalPosition, new VectorTolerance());
        Assert.Equal(1, calls);
        // Reaches 6 s, the end of the third loop, where the callback has run once for each loop.
        Run(3.5f);
        Assert.Equal(new Vector3(1, 1, 0), box.LocalPosition, new VectorTolerance());
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        UIRect rect = null!, other = null!;
        Load(() => (rect, other) = (new SceneObject("A").AddComponent<UIRect>(), new SceneObject("B").AddComponent<UIRect>()));
        var completed = new List<string>();
        var slide = Tween.AnchoredPosition(rect, new Vector2(100, 0), 1f).OnComplete(() => completed.Add("slide"));
        Tween.Scale(rect, new Vector2(2, 2), 1f).OnComplete(() => completed.Add("pop"));
        var kept = Tween.AnchoredPosition(other, new Vector2(100, 0), 1f);
        Run(0.5f);
        var stoppedAt = rect.AnchoredPosition;

        // The return value counts the stopped tweens, here the slide and the scale of the same
        // rect. Without the complete flag they stay where they are and their callbacks do not run.
        Assert.Equal(2, Tween.Kill(rect));
        Run(1f);

        Assert.Equal(stoppedAt, rect.AnchoredPosition);
        Assert.Empty(completed);
        Assert.False(slide.IsActive);
        // This one was not killed; it ended by itself during the extra second, as its end position
        // shows.
        Assert.False(kept.IsActive);
        Assert.Equal(new Vector2(100, 0), other.AnchoredPosition);

        Tween.AnchoredPosition(rect, new Vector2(-50, 0), 1f).OnComplete(() => completed.Add("again"));
        Run(0.1f);
        // With the flag set, the tween jumps to its end value and runs its completion callback
        // within the call, with no further frame needed.
        Assert.Equal(1, Tween.Kill(rect, complete: true));
        Assert.Equal(new Vector2(-50, 0), rect.AnchoredPosition);
        Assert.Equal(["again"], completed);
    }

    /// <summary>
    /// Takes the values from the enum itself, so a newly added ease is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_in_out_eases_pass_the_middle_halfway(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Catches a curve that only reaches 1 through a jump at the very end, while leaving room
        // for a slight overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        // The symmetric curves are picked by name, so a new one needs the "InOut" prefix to be
        // checked at its middle.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        Transform box = null!;
        Load(() => box = Box());
        var done = false;
        var move = Tween.Move(box, Vector3.One, 1f).OnComplete(() => done = true);
        Run(0.2f);
        // Destroys the target a fifth of the way in; the tween must end on its own, without an
        // exception and without reporting completion.
        box.SceneObject.Destroy();
        Run(1f);
        Assert.False(move.IsActive);
        Assert.False(done);
    }

    /// <summary>
    /// After the kind come the start angles, the axis and its angle, the end angles and the angles
    /// at half time. Angles read back within 0 to 360, so -45 appears as 315. Turns take the short
    /// way: from 315 to 0 the middle is 337.5, not 157.5. A "from" row starts at the given angle
    /// and returns to the current one, so z goes 90, 45, 0.
    /// </summary>
    [Theory]
    [InlineData("to", 0, 30, 0, "x", 45, 45, 30, 0, 22.5f, 30, 0)]
    [InlineData("to", 0, 0, 0, "y", -45, 0, 315, 0, 0, 337.5f, 0)]
    [InlineData("to", 0, 315, 0, "y", 0, 0, 0, 0, 0, 337.5f, 0)]
    [InlineData("to", 10, 20, 0, "z", -15, 10, 20, 345, 10, 20, 352.5f)]
    [InlineData("from", 0, 45, 0, "z", 90, 0, 45, 0, 0, 45, 45)]
    public void Keyed_rotations_turn_only_the_given_axis(string kind, float sx, float sy, float sz, string axis, float angle,
        float ex, float ey, float ez, float hx, float hy, float hz)
    {
        Transform pedal = null!;
        Load(() => pedal = Box("Pedal"));
        pedal.LocalEulerAngles = new Vector3(sx, sy, sz);
        var keys = TweenParams.Of(axis, angle, "time", 1);
        var tween = kind == "to" ? Tween.RotateTo(pedal.SceneObject, keys) : Tween.RotateFrom(pedal.SceneObject, keys);
        tween.SetEase(Ease.Linear);

        Run(0.5f);
        Assert.Equal(new Vector3(hx, hy, hz), pedal.LocalEulerAngles, new VectorTolerance(0.05f));
        Run(0.5f);
        Assert.Equal(new Vector3(ex, ey, ez), pedal.LocalEulerAngles, new VectorTolerance(0.05f));
    }

    [Fact]
    public void Rotate_from_sets_the_given_angle_at_once()
    {
        Transform button = null!;
        Load(() => button = Box("Any"));
        Tween.RotateFrom(button, TweenParams.Of("z", 90, "time", 1));
        // No frame has run since the call, so the angle is set by RotateFrom itself and the object
        // is not seen in its old pose first.
        Assert.Equal(90f, button.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// An unknown key, a negative duration and a value that is not a number; the message must name
    /// the key so that the mistake can be found.
    /// </summary>
    [Theory]
    [InlineData("w", 1f)]
    [InlineData("time", -1f)]
    [InlineData("x", float.NaN)]
    public void Bad_keys_are_refused_with_a_message(string key, float value)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => TweenParams.Of(key, value));
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Steady_play_with_chained_looping_and_sequenced_tweens_allocates_nothing()
    {
        Pulse pulse = null!;
        Image glow = null!;
        Transform box = null!;
        Load(() =>
        {
            pulse = new SceneObject("Pulse").AddComponent<Pulse>();
            glow = new SceneObject("Glow").AddComponent<Image>();
            box = Box();
        });
        pulse.ScaleUp();
        Tween.Fade(glow, 0f, 0.4f).SetUnscaled().SetLoops(-1, LoopType.Yoyo);
        Action again = null!;
        // The lambda refers to its own variable, which is why that is declared first. Delegate and
        // closure are made once, so restarting the sequence from its own completion needs no new
        // ones.
        again = () => Tween.Sequence()
            .Append(Tween.MoveLocal(box, Vector3.UnitX, 0.3f))
            .Join(Tween.Rotate(box, new Vector3(0, 90, 0), 0.3f))
            .AppendInterval(0.1f)
            .Append(Tween.MoveLocal(box, Vector3.Zero, 0.3f))
            .OnComplete(again);
        again();
        // Runs long enough for the tween pool to fill and the code paths to be compiled before
        // measuring begins.
        Run(6f);
        var system = GameLoop.GetSystem<TweenSystem>()!;
        var pooled = system.PooledCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The pulse, the fade and the sequence; the parts inside the sequence are not counted on
        // their own.
        Assert.Equal(3, system.PlayingCount);
        Assert.Equal(pooled, system.PooledCount);
        Assert.True(pulse.Ups > 10);
    }

    /// <summary>A pulse that chains two scale tweens through completion callbacks, made once.</summary>
    private sealed class Pulse : Component
    {
        /// <summary>
        /// Kept in fields because turning an instance method into a delegate allocates each time,
        /// which would spoil the measurement.
        /// </summary>
        private Action? up, down;
        public int Ups;

        public void ScaleUp()
        {
            up ??= ScaleUp;
            down ??= ScaleDown;
            Ups++;
            Tween.Scale(Transform, new Vector3(1.2f, 1.2f, 1.2f), 0.25f).OnComplete(down);
        }

        /// <summary>
        /// Relies on ScaleUp having run first, as that is where the up delegate is set.
        /// </summary>
        private void ScaleDown() => Tween.Scale(Transform, Vector3.One, 0.25f).OnComplete(up!);
    }

    private sealed class Tolerance : IEqualityComparer<(float, float, float)>
    {
        /// <summary>
        /// The second item is an angle in degrees and gets ten times the tolerance of the position
        /// and scale beside it.
        /// </summary>
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-2f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;
        public int GetHashCode((float, float, float) v) => 0;
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
internal sealed class VectorTolerance(float tolerance = 1e-3f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance && MathF.Abs(a.Z - b.Z) < tolerance;
    /// <summary>
    /// Values within tolerance count as equal, so they must share a hash code; a constant is the
    /// simple way to ensure it.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
