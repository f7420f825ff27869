/*
 * Each enable snaps the object to its start values, then starts a move and a scale tween that
 * share one duration; neither is set unscaled, so both run on game time.
 */
using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;

namespace DigSite.Game.UiAnim;

/// <summary>Moves and scales in the 3D object it sits on each time the object is shown (marker arrows, stars).</summary>
public sealed class TweenManager3D : Component
{
    public bool isPosition = true;
    public bool isX;
    public float startX;
    public float endX;
    public bool isY = true;
    public float startY;
    public float endY;
    public bool isZ = true;
    public float startZ;
    public float endZ;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    public bool isScale;
    public float startScale = 2f;

    private Transform? rect;

    protected override void OnEnable()
    {
        rect = Transform;
        if (isPosition)
        {
            var now = rect.LocalPosition;
            // An axis switched off takes its current value at both ends and so holds still: with
            // isX false and X at 3, X runs from 3 to 3.
            var start = new Vector3(isX ? startX : now.X, isY ? startY : now.Y, isZ ? startZ : now.Z);
            var end = new Vector3(isX ? endX : now.X, isY ? endY : now.Y, isZ ? endZ : now.Z);
            rect.LocalPosition = start;
            Tween.MoveLocal(rect, end, duration).SetEase(ease);
        }
        if (isScale)
        {
            // The tween ends at scale 1 whatever the object had before; ease shapes only the move.
            rect.LocalScale = new Vector3(startScale);
            Tween.Scale(rect, Vector3.One, duration);
        }
    }
}
