using DigSite.Platform.Scenes;

namespace DigSite.Game.Cutscenes;

/// <summary>One shot of a camera fly-through: from one pose to another over a time.</summary>
public sealed class TransitionTween
{
    public const float DefaultDuration = 3f;

    public Transform startingTransform;
    public Transform endingTransform;
    public float tweenDuration = DefaultDuration;
}
