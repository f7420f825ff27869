using System.Collections;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using DigSite.Platform.UI;

namespace DigSite.Game.UiAnim;

/// <summary>
/// Cycles a row of panels through a centre slot: every two seconds of real time the centre panel slides
/// out to the right and the next one slides in from the left.
/// </summary>
public sealed class CarouselTweener : Component
{
    public enum Position
    {
        Left = 0,
        Middle = 1,
        Right = 2,
    }

    /// <summary>Real seconds each panel stays in the centre.</summary>
    public const float ShowSeconds = 2f;

    public UIRect[] carouselObjects = [];
    public UIRect leftMostTransform;
    public UIRect middleTransform;
    public UIRect rightMostTransform;

    protected override void OnEnable()
    {
        foreach (var panel in carouselObjects) panel.SceneObject.SetActive(false);
        StartCoroutine(CarouselManager());
    }

    /// <summary>Sends a panel to a slot: a jump to the left marker, or a half-second slide to the centre or out to the right.</summary>
    public void SetPosition(Position position, UIRect panel)
    {
        switch (position)
        {
            case Position.Left:
                Tween.AnchoredPosition(panel, leftMostTransform.AnchoredPosition, 0.01f).OnComplete(() => SetPosition(Position.Middle, panel));
                break;
            case Position.Middle:
                Tween.AnchoredPosition(panel, middleTransform.AnchoredPosition, 0.5f).OnStart(() => panel.SceneObject.SetActive(true));
                break;
            case Position.Right:
                Tween.AnchoredPosition(panel, rightMostTransform.AnchoredPosition, 0.5f).OnComplete(() => panel.SceneObject.SetActive(false));
                break;
        }
    }

    public IEnumerator CarouselManager()
    {
        if (carouselObjects.Length == 0) yield break;
        var index = 0;
        SetPosition(Position.Middle, carouselObjects[0]);
        while (true)
        {
            yield return Wait.RealSeconds(ShowSeconds);
            SetPosition(Position.Right, carouselObjects[index]);
            index = (index + 1) % carouselObjects.Length;
            SetPosition(Position.Left, carouselObjects[index]);
        }
    }
}
