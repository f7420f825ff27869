using System.Numerics;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Evaluation is by position: <see cref="Goto"/> sets the
/// target to what it shows at a given time since play (delay included), so sequences can place their
/// children anywhere and loops are a matter of arithmetic.
/// </summary>
internal sealed class TweenCore
{
    public int Generation;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public Image? Image;
    public Text? Text;
    public UIRect? Rect;
    public Action<float>? Setter;
    public Action? OnStart;
    public Action? OnComplete;

    public Vector4 From;
    public Vector4 To;
    public Vector3 EulerDelta;
    public bool FromGiven;

    /// <summary>Euler axes a rotate-to drives (x = 1, y = 2, z = 4); the others keep their angles.</summary>
    public int AxisMask = 0b111;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops = 1;
    public LoopType LoopType;
    public TimeMode TimeMode;
    public RotateMode RotateMode;

    /// <summary>Seconds since play, delay included; kept in double so frame steps add up to whole durations.</summary>
    public double Position;
    public long CreatedFrame;
    public bool Captured;
    public bool StartFired;
    public bool CompleteFired;
    public bool Done;
    public bool Killed;

    public TweenCore? Parent;
    public float StartInParent;
    public float LastPlacedStart;
    public readonly List<TweenCore> Children = [];
    public float LastChildTime = float.NegativeInfinity;
    public int LastLoop;

    /// <summary>Killed or run to its end: no longer updated, returned to the pool after the pass.</summary>
    public bool Finished => Done || Killed;

    public bool IsInfinite => Loops < 0;

    /// <summary>Seconds from play to the end, delay included (infinite for endless loops).</summary>
    public float TotalLength => IsInfinite ? float.PositiveInfinity : Delay + Duration * Loops;

    public bool TargetGone() => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances a top-level tween by a time step.</summary>
    public void Advance(float dt)
    {
        Position += dt;
        if (IsInfinite && Duration > 0f)
        {
            // Keep the clock small on endless loops so float precision never wears down; an even
            // number of loops keeps a back-and-forth in step.
            var span = 2f * Duration;
            var played = Position - Delay;
            if (played > span * 64f) Position -= Math.Floor(played / span) * span;
        }
        Goto((float)Position, forward: true);
        if (!Killed && Position >= TotalLength) Done = true;
    }

    /// <summary>Jumps to the end: the final value shows and the completion callback runs (once).</summary>
    public void CompleteNow()
    {
        if (Finished) return;
        // An endless tween completes at the end of one pass.
        if (IsInfinite) Loops = 1;
        var end = TotalLength;
        Position = Math.Max(Position, end);
        Goto(end, forward: true);
        FireComplete();
        Done = true;
    }

    /// <summary>Shows the state at <paramref name="pos"/> seconds since play, firing start and completion callbacks when going forward.</summary>
    public void Goto(float pos, bool forward)
    {
        if (Killed || pos < Delay && !Captured) return;
        if (!Captured)
        {
            Captured = true;
            Capture();
        }
        if (forward && !StartFired && pos >= Delay)
        {
            StartFired = true;
            Invoke(OnStart);
            if (Killed) return;
        }
        var played = MathF.Max(0f, pos - Delay);
        var ended = !IsInfinite && played >= Duration * Loops;
        int loop;
        float within;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            within = 1f;
            ended = !IsInfinite;
        }
        else if (ended)
        {
            loop = Loops - 1;
            within = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(played / Duration);
            within = played / Duration - loop;
        }
        var progress = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - within : within;

        if (Kind == TweenKind.Sequence) GotoSequence(loop, progress, forward);
        else Apply(Easing.Evaluate(Ease, progress));

        if (forward && ended) FireComplete();
    }

    private void FireComplete()
    {
        if (CompleteFired || Killed) return;
        CompleteFired = true;
        Invoke(OnComplete);
    }

    private void GotoSequence(int loop, float progress, bool forward)
    {
        if (loop != LastLoop)
        {
            // Close the loop just left; a restart then rewinds every child to its start, last child
            // first, so the next loop plays from the state the first one began in.
            var leftForward = LoopType == LoopType.Restart || (LastLoop & 1) == 0;
            GotoChildren(leftForward ? Duration : 0f, leftForward);
            if (LoopType == LoopType.Restart) GotoChildren(0f, forward: false);
            LastLoop = loop;
            foreach (var c in Children) c.ResetForLoop();
        }
        var childForward = forward && (LoopType == LoopType.Restart || (loop & 1) == 0);
        GotoChildren(Easing.Evaluate(Ease, progress) * Duration, childForward);
    }

    private void GotoChildren(float time, bool forward)
    {
        var last = LastChildTime;
        LastChildTime = time;
        var lo = MathF.Min(last, time);
        var hi = MathF.Max(last, time);
        if (forward)
        {
            for (var i = 0; i < Children.Count && !Killed; i++) GotoChild(Children[i], time, lo, hi, forward);
        }
        else
        {
            // Going back, the earlier child must have the last word on a shared property.
            for (var i = Children.Count - 1; i >= 0 && !Killed; i--) GotoChild(Children[i], time, lo, hi, forward);
        }
    }

    private static void GotoChild(TweenCore c, float time, float lo, float hi, bool forward)
    {
        // Only children whose span this step touched are set, so later children that tween the same
        // property do not overwrite earlier ones before their turn.
        var start = c.StartInParent;
        var end = start + c.TotalLength;
        if (hi < start || lo > end || c.TargetGone()) return;
        c.Goto(Math.Clamp(time - start, 0f, c.TotalLength), forward);
    }

    private void ResetForLoop()
    {
        StartFired = false;
        CompleteFired = false;
        if (Kind != TweenKind.Sequence) return;
        LastChildTime = float.NegativeInfinity;
        LastLoop = 0;
        foreach (var c in Children) c.ResetForLoop();
    }

    private void Capture()
    {
        if (!FromGiven)
        {
            switch (Kind)
            {
                case TweenKind.Position: From = new Vector4(Transform!.Position, 0f); break;
                case TweenKind.LocalPosition: From = new Vector4(Transform!.LocalPosition, 0f); break;
                case TweenKind.LocalEuler: From = new Vector4(Transform!.LocalEulerAngles, 0f); break;
                case TweenKind.WorldRotation: From = AsVector(Transform!.Rotation); break;
                case TweenKind.LocalScale: From = new Vector4(Transform!.LocalScale, 0f); break;
                case TweenKind.ImageAlpha: From = new Vector4(Image!.Color.A, 0f, 0f, 0f); break;
                case TweenKind.TextAlpha: From = new Vector4(Text!.Color.A, 0f, 0f, 0f); break;
                case TweenKind.AnchoredPosition: From = new Vector4(Rect!.AnchoredPosition, 0f, 0f); break;
                case TweenKind.RectScale: From = new Vector4(Rect!.Scale, 0f, 0f); break;
            }
        }
        if (Kind != TweenKind.LocalEuler) return;
        var from = new Vector3(From.X, From.Y, From.Z);
        var to = new Vector3(
            (AxisMask & 1) != 0 ? To.X : from.X,
            (AxisMask & 2) != 0 ? To.Y : from.Y,
            (AxisMask & 4) != 0 ? To.Z : from.Z);
        EulerDelta = RotateMode == RotateMode.Shortest
            ? new Vector3(Angles.DeltaAngle(from.X, to.X), Angles.DeltaAngle(from.Y, to.Y), Angles.DeltaAngle(from.Z, to.Z))
            : to - from;
    }

    private void Apply(float p)
    {
        switch (Kind)
        {
            case TweenKind.Position: Transform!.Position = Lerp3(p); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = Lerp3(p); break;
            case TweenKind.LocalEuler: Transform!.LocalEulerAngles = new Vector3(From.X, From.Y, From.Z) + EulerDelta * p; break;
            case TweenKind.WorldRotation: Transform!.Rotation = Quaternion.Slerp(AsQuaternion(From), AsQuaternion(To), p); break;
            case TweenKind.LocalScale: Transform!.LocalScale = Lerp3(p); break;
            case TweenKind.ImageAlpha: Image!.Color = Image.Color.WithAlpha(LerpX(p)); break;
            case TweenKind.TextAlpha: Text!.Color = Text.Color.WithAlpha(LerpX(p)); break;
            case TweenKind.AnchoredPosition: Rect!.AnchoredPosition = Lerp2(p); break;
            case TweenKind.RectScale: Rect!.Scale = Lerp2(p); break;
            case TweenKind.Float: Setter?.Invoke(LerpX(p)); break;
        }
    }

    private float LerpX(float p) => From.X + (To.X - From.X) * p;

    private Vector2 Lerp2(float p) => new(From.X + (To.X - From.X) * p, From.Y + (To.Y - From.Y) * p);

    private Vector3 Lerp3(float p) => new(From.X + (To.X - From.X) * p, From.Y + (To.Y - From.Y) * p, From.Z + (To.Z - From.Z) * p);

    internal static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A faulty callback must not stall every other tween of the frame.
            Log.Error($"TweenHandle callback failed: {e}");
        }
    }

    /// <summary>Back to a blank state for the pool; a new generation makes old handles inert.</summary>
    public void Clear()
    {
        Generation++;
        Kind = default;
        Target = null;
        Transform = null;
        Image = null;
        Text = null;
        Rect = null;
        Setter = null;
        OnStart = OnComplete = null;
        From = To = default;
        EulerDelta = default;
        FromGiven = false;
        AxisMask = 0b111;
        Duration = Delay = 0f;
        Ease = default;
        Loops = 1;
        LoopType = default;
        TimeMode = default;
        RotateMode = default;
        Position = 0f;
        CreatedFrame = 0;
        Captured = StartFired = CompleteFired = Done = Killed = false;
        Parent = null;
        StartInParent = LastPlacedStart = 0f;
        Children.Clear();
        LastChildTime = float.NegativeInfinity;
        LastLoop = 0;
    }
}
