using System.Collections;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.UiAnim;

/// <summary>Plays a flip-book on the image it sits on, a new frame about every second engine frame.</summary>
public sealed class SpriteAnimationManager : Component
{
    /// <summary>How many frames' time each sprite stays, measured against the last frame's game step.</summary>
    public const float FrameHold = 1.15f;

    public Sprite[] sprites = [];

    private Image? targetImage;
    private readonly RepeatedRealWait hold = new();

    protected override void OnEnable()
    {
        targetImage = GetComponent<Image>();
        StartCoroutine(SpriteAnimator());
    }

    public IEnumerator SpriteAnimator()
    {
        if (sprites.Length == 0 || targetImage is null) yield break;
        var index = 0;
        while (true)
        {
            targetImage.Sprite = sprites[index];
            index = (index + 1) % sprites.Length;
            hold.Length = Clock.DeltaTime * FrameHold;
            yield return hold;
        }
    }
}
