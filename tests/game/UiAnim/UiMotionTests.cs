/*
 * Checks how UI components move, scale, tilt and swap images by building small scenes, stepping a
 * set number of frames and reading the result back. Each test creates its objects inside the
 * MiniScene.Load callback, keeps references in captured locals, then advances with
 * MiniScene.Frames at a fixed step, so a frame count is also a duration. The dialog and pulse
 * tests shrink Clock.TimeScale after loading, to tell motion that runs on real time from motion
 * that follows the game clock. Checks made part of the way through a movement use wide ranges, and
 * those at its end use tight ones.
 */
using System.Numerics;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.UiAnim;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.UiAnim;

public sealed class UiMotionTests
{
    /// <summary>
    /// Sixty frames make one second, so the 0.5 s durations below last 30 frames.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The rect goes on before the caller adds a component, since the tests read the motion back
    /// through it. Passing active as false lets a test choose the moment the element is first
    /// shown.
    /// </summary>
    private static SceneObject Element(string name, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent<UIRect>();
        return o;
    }

    [Fact]
    public void A_dialog_slides_in_each_time_it_shows_in_real_time_and_only_then()
    {
        SceneObject dialog = null!;
        MiniScene.Load(() =>
        {
            dialog = Element("Dialog", active: false);
            dialog.AddComponent(new TweenManager { startY = -800f, endY = 0f, duration = 0.5f });
        });
        var rect = dialog.GetComponent<UIRect>()!;
        // A full duration passes while the dialog is hidden, and Y must stay at 0: the slide may
        // not start before it is shown.
        MiniScene.Frames(30, Dt);
        Assert.Equal(0f, rect.AnchoredPosition.Y);

        // Shown while the clock is held, as over the completion dialog: it still arrives within its half second.
        Clock.TimeScale = 0.000001f;
        dialog.SetActive(true);
        // No frame runs between showing the dialog and this check, so the start position has to be
        // applied during SetActive itself. Otherwise the dialog could be drawn at its old place
        // first.
        Assert.Equal(-800f, rect.AnchoredPosition.Y);
        MiniScene.Frames(15, Dt);
        // 15 frames are 0.25 s, half the slide. The wide range only asks that the dialog is under
        // way, whatever the easing.
        Assert.InRange(rect.AnchoredPosition.Y, -700f, -100f);
        // 15 + 16 = 31 frames, one more than the 30 of the duration, so rounding in the summed
        // steps cannot leave the slide just short of its end.
        MiniScene.Frames(16, Dt);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);

        // Shown again halfway through a slide: it starts over from the bottom.
        dialog.SetActive(false);
        dialog.SetActive(true);
        MiniScene.Frames(15, Dt);
        dialog.SetActive(false);
        dialog.SetActive(true);
        Assert.Equal(-800f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_fresh_manager_keeps_the_element_at_y_0_and_neither_fades_nor_pulses()
    {
        SceneObject o = null!;
        Image image = null!;
        MiniScene.Load(() =>
        {
            o = Element("Plain");
            // Both coordinates start away from zero, which shows that a manager with default
            // settings writes Y (90 becomes 0) but leaves X at 40.
            o.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(40f, 90f);
            image = o.AddComponent(new Image());
            o.AddComponent<TweenManager>();
        });
        MiniScene.Frames(90, Dt);
        var rect = o.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(40f, 0f), rect.AnchoredPosition);
        Assert.Equal(Vector2.One, rect.Scale);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void A_real_time_pulse_swells_and_settles_while_the_clock_is_held()
    {
        SceneObject button = null!;
        MiniScene.Load(() =>
        {
            button = Element("Next");
            // Position is switched off by hand because a fresh manager moves the element, as the
            // test above shows.
            button.AddComponent(new TweenManager { isPosition = false, isScale = true, endScale = 1.2f, duration = 0.5f, realTimePulse = true });
        });
        Clock.TimeScale = 0.000001f;
        var rect = button.GetComponent<UIRect>()!;
        MiniScene.Frames(30, Dt);
        Assert.Equal(1.2f, rect.Scale.X, 2);
        // The duration covers one direction only: 30 frames up to 1.2 and 30 more back to 1, one
        // second for the whole pulse.
        MiniScene.Frames(30, Dt);
        Assert.Equal(1f, rect.Scale.X, 2);
    }

    [Fact]
    public void The_carousel_shows_one_panel_at_a_time_in_order_every_two_seconds()
    {
        CarouselTweener carousel = null!;
        var panels = new UIRect[3];
        MiniScene.Load(() =>
        {
            // The row stays inactive while its panels and markers are made, so the carousel does
            // not run until everything it refers to exists.
            var row = new SceneObject("Tips", null, active: false);
            for (var i = 0; i < 3; i++) panels[i] = Element("Tip " + i, row.Transform).GetComponent<UIRect>()!;
            UIRect Marker(string name, float x)
            {
                var m = Element(name, row.Transform).GetComponent<UIRect>()!;
                m.AnchoredPosition = new Vector2(x, 0f);
                return m;
            }
            carousel = row.AddComponent(new CarouselTweener
            {
                carouselObjects = panels,
                leftMostTransform = Marker("Left", -600f),
                middleTransform = Marker("Middle", 0f),
                rightMostTransform = Marker("Right", 600f),
            });
        });
        carousel.SceneObject.SetActive(true);
        string Shown() => string.Join(",", panels.Where(p => p.SceneObject.ActiveSelf).Select(p => p.SceneObject.Name));

        // Sampling starts one second in and goes on in steps of two, at 1, 3, 5 and 7 s. That is
        // about the middle of each panel's turn, well away from the switches.
        MiniScene.Frames(60, Dt);
        Assert.Equal("Tip 0", Shown());
        // The last entry is the first panel again, which covers the wrap from the end of the array
        // to its start.
        foreach (var expected in new[] { "Tip 1", "Tip 2", "Tip 0" })
        {
            MiniScene.Frames(120, Dt);
            Assert.Equal(expected, Shown());
            // Single throws if more than one panel is active, so this line also guards the
            // one-at-a-time rule. X = 0 is the place of the middle marker.
            Assert.Equal(0f, panels.Single(p => p.SceneObject.ActiveSelf).AnchoredPosition.X, 2);
        }
    }

    [Fact]
    public void Empty_carousel_and_flip_book_do_nothing_and_one_frame_stays()
    {
        // The two empty components have no result to read: they pass by not throwing during the
        // frames.
        Image image = null!;
        MiniScene.Load(() =>
        {
            new SceneObject("Empty Carousel").AddComponent<CarouselTweener>();
            new SceneObject("Empty Book").AddComponent(new Image()).SceneObject.AddComponent<SpriteAnimationManager>();
            var one = new SceneObject("One Frame");
            image = one.AddComponent(new Image());
            one.AddComponent(new SpriteAnimationManager { sprites = [new Sprite("spinner_0")] });
        });
        MiniScene.Frames(20, Dt);
        Assert.Equal("spinner_0", image.Sprite?.Name);
    }

    [Fact]
    public void The_flip_book_turns_a_page_about_every_second_frame()
    {
        Image image = null!;
        MiniScene.Load(() =>
        {
            var o = new SceneObject("Spinner");
            image = o.AddComponent(new Image());
            o.AddComponent(new SpriteAnimationManager { sprites = [new Sprite("a"), new Sprite("b"), new Sprite("c")] });
        });
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            MiniScene.Frames(1, Dt);
            // A name is noted only when it differs from the last one, so the count is that of
            // pages seen. At a page every second frame, 12 frames give about 6, and the range of 5
            // to 8 leaves room for where the first turn falls.
            if (seen.Count == 0 || seen[^1] != image.Sprite!.Name) seen.Add(image.Sprite!.Name);
        }
        Assert.InRange(seen.Count, 5, 8);
        // Each page must be followed by its successor, with wrap: after "c" the index is (2 + 1) %
        // 3 = 0, so "a". A skipped page would fail here.
        for (var i = 1; i < seen.Count; i++)
            Assert.Equal("abc"[("abc".IndexOf(seen[i - 1][0]) + 1) % 3], seen[i][0]);
    }

    /// <summary>
    /// Angles read back between 0 and 360, so a tilt of -45 degrees is expected as 315 and one of
    /// -15 as 345.
    /// </summary>
    [Theory]
    [InlineData(nameof(carcontrolbuttonsanim.racedown), nameof(carcontrolbuttonsanim.raceup), 45f, 0f, 0f)]
    [InlineData(nameof(carcontrolbuttonsanim.breakdown), nameof(carcontrolbuttonsanim.breakup), 30f, 0f, 0f)]
    [InlineData(nameof(carcontrolbuttonsanim.leftbuttondown), nameof(carcontrolbuttonsanim.leftbuttonup), 0f, 45f, 0f)]
    [InlineData(nameof(carcontrolbuttonsanim.rightbuttondown), nameof(carcontrolbuttonsanim.rightbuttonup), 0f, 315f, 0f)]
    [InlineData(nameof(carcontrolbuttonsanim.handbrakedown), nameof(carcontrolbuttonsanim.handbrakeup), 0f, 0f, 345f)]
    public void A_drive_button_tilts_in_a_second_on_press_and_returns_on_release(string press, string release, float x, float y, float z)
    {
        Button button = null!;
        MiniScene.Load(() =>
        {
            var anim = new SceneObject("Canvas").AddComponent<carcontrolbuttonsanim>();
            button = Element("Pedal").AddComponent<Button>();
            button.OnPress.Add(new UiCall(anim, press, button.SceneObject));
            button.OnRelease.Add(new UiCall(anim, release, button.SceneObject));
        });
        button.Press();
        // One frame more than a second, so the tilt has surely ended when it is read.
        MiniScene.Frames(61, Dt);
        var e = button.Transform.LocalEulerAngles;
        Assert.Equal((x, y, z), (MathF.Round(e.X, 1), MathF.Round(e.Y, 1), MathF.Round(e.Z, 1)));

        button.Release(click: false);
        MiniScene.Frames(61, Dt);
        e = button.Transform.LocalEulerAngles;
        Assert.True(IsRest(e.X) && IsRest(e.Y) && IsRest(e.Z), $"not back at rest: {e}");
    }

    /// <summary>
    /// An angle a hair below zero reads back close to 360: -0.05 comes out as 359.95 and still
    /// counts as rest.
    /// </summary>
    private static bool IsRest(float angle) => angle < 0.1f || angle > 359.9f;
}
