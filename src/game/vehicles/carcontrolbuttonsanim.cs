using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;

namespace DigSite.Game.Vehicles;

/// <summary>
/// Gives the drive buttons a physical feel: a pressed pedal tilts, an arrow turns, the handbrake tilts,
/// and each turns back to rest on release, as one-second rotation tweens. Driving does not depend on it.
/// </summary>
#pragma warning disable CS8981 // the component keeps its given all-lowercase name
public sealed class carcontrolbuttonsanim : Component
#pragma warning restore CS8981
{
    public void racedown(SceneObject racebutton) => To(racebutton, "x", 45f);
    public void raceup(SceneObject raceup) => To(raceup, "x", 0f);
    public void breakdown(SceneObject racebutton) => To(racebutton, "x", 30f);
    public void breakup(SceneObject raceup) => To(raceup, "x", 0f);
    public void leftbuttondown(SceneObject leftbutton) => To(leftbutton, "y", 45f);
    public void leftbuttonup(SceneObject leftbutton) => To(leftbutton, "y", 0f);
    public void rightbuttondown(SceneObject rightbutton) => To(rightbutton, "y", -45f);
    public void rightbuttonup(SceneObject rightbutton) => To(rightbutton, "y", 0f);
    public void handbrakedown(SceneObject rightbutton) => To(rightbutton, "z", -15f);
    public void handbrakeup(SceneObject rightbutton) => To(rightbutton, "z", 0f);

    public void allbutton(SceneObject rightbutton) => Tween.RotateFrom(rightbutton, TweenParams.Of("z", 90f, "time", 1f));

    // A tap before the last turn has ended stops that turn first: left running, the two would turn the
    // control against each other, and quick taps kept a second's worth of tweens alive (the pool grew mid-drive).
    private static void To(SceneObject control, string axis, float angle)
    {
        Tween.Kill(control.Transform);
        Tween.RotateTo(control, TweenParams.Of(axis, angle, "time", 1f));
    }
}
