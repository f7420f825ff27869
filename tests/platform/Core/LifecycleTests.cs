/*
 * Pins down the order in which scene objects wake, enable, start, update and are destroyed.
 * Recorder components write each call into the static Journal, which the tests compare with the
 * expected sequence. Most tests build their scene through Load, which empties the Journal first,
 * so entries come only from that scene. Loading by itself wakes and enables objects; Start and
 * Update come with the first GameLoop.Frame.
 */
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Tests.Core;

public sealed class LifecycleTests
{
    private static readonly List<string> Journal = [];

    private sealed class Recorder : Component
    {
        public string Label = "";
        public SceneObject? ActivateOnWake;
        protected override void Awake()
        {
            // Written before the other object is activated, so the Journal shows that object's
            // calls nested inside this one's wake-up.
            Journal.Add("wake " + Label);
            ActivateOnWake?.SetActive(true);
        }
        protected override void OnEnable() => Journal.Add("enable " + Label);
        protected override void Start() => Journal.Add("start " + Label);
        protected internal override void Update() => Journal.Add("update " + Label);
        protected override void OnDisable() => Journal.Add("disable " + Label);
        protected override void OnDestroy() => Journal.Add("destroy " + Label);
    }

    [StartupOrder(-10)]
    private sealed class EarlyRecorder : Component
    {
        protected override void Awake() => Journal.Add("wake early");
    }

    /// <summary>
    /// The Journal has to be emptied before LoadNow, because the wake-ups are recorded during that
    /// call.
    /// </summary>
    private static Scene Load(Action<Scene> build)
    {
        GameLoop.Reset();
        Journal.Clear();
        SceneManager.Register("Test", build);
        return SceneManager.LoadNow("Test");
    }

    [Fact]
    public void Every_wake_up_of_a_scene_runs_before_any_start_and_starts_before_the_first_update()
    {
        Load(_ =>
        {
            new SceneObject("a").AddComponent(new Recorder { Label = "a" });
            new SceneObject("b").AddComponent(new Recorder { Label = "b" });
        });
        GameLoop.Frame(1 / 60f);
        // Wake and enable come as a pair for each object, in order of creation, while starts and
        // updates each go through all objects before the next stage begins.
        Assert.Equal(["wake a", "enable a", "wake b", "enable b", "start a", "start b", "update a", "update b"], Journal);
    }

    [Fact]
    public void Declared_start_up_order_wakes_a_later_created_kind_first()
    {
        Load(_ =>
        {
            new SceneObject("late").AddComponent(new Recorder { Label = "late" });
            // Created second but woken first. That works only if wake-ups wait until the whole
            // scene is built and are then sorted, lower order first.
            new SceneObject("early").AddComponent<EarlyRecorder>();
        });
        Assert.Equal("wake early", Journal[0]);
    }

    [Fact]
    public void An_object_activated_inside_a_wake_up_wakes_before_that_call_returns()
    {
        Load(_ =>
        {
            var level = new SceneObject("level", active: false);
            level.AddComponent(new Recorder { Label = "level" });
            new SceneObject("handler").AddComponent(new Recorder { Label = "handler", ActivateOnWake = level });
        });
        // The level is woken and enabled inside the handler's SetActive call, so both entries come
        // before the handler's own enable.
        Assert.Equal(["wake handler", "wake level", "enable level", "enable handler"], Journal);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_activated_and_deactivation_disables_children()
    {
        SceneObject parent = null!;
        Load(_ =>
        {
            parent = new SceneObject("parent", active: false);
            new SceneObject("child", parent.Transform).AddComponent(new Recorder { Label = "child" });
        });
        Assert.Empty(Journal);
        parent.SetActive(true);
        parent.SetActive(false);
        // The child itself was never switched off; it follows its parent. Deactivating only
        // disables it, without a destroy, and no start appears because no frame has run.
        Assert.Equal(["wake child", "enable child", "disable child"], Journal);
    }

    [Fact]
    public void Find_by_name_sees_active_objects_only()
    {
        SceneObject hidden = null!;
        Load(_ => hidden = new SceneObject("Button Sound", active: false));
        // An inactive object is not found by name, so code that needs one must keep a reference,
        // as this test does.
        Assert.Null(SceneManager.Find("Button Sound"));
        hidden.SetActive(true);
        Assert.Same(hidden, SceneManager.Find("Button Sound"));
    }

    [Fact]
    public void A_scene_load_destroys_every_object_except_survivors()
    {
        SceneObject keeper = null!;
        // Two scenes are needed here, so the steps of Load are written out.
        GameLoop.Reset();
        Journal.Clear();
        SceneManager.Register("One", _ =>
        {
            keeper = new SceneObject("keeper");
            keeper.AddComponent(new Recorder { Label = "keeper" });
            keeper.MarkSurvivesSceneLoad();
            new SceneObject("gone").AddComponent(new Recorder { Label = "gone" });
        });
        SceneManager.Register("Two", _ => new SceneObject("fresh"));
        SceneManager.LoadNow("One");
        GameLoop.Frame(1 / 60f);
        // Drops the entries of the first scene, leaving only what the change of scene causes.
        Journal.Clear();
        // Scenes are numbered from zero in the order they were registered, so 1 is "Two". The
        // frame after it gives the load time to take effect.
        SceneManager.LoadScene(1);
        GameLoop.Frame(1 / 60f);
        Assert.Contains("destroy gone", Journal);
        Assert.DoesNotContain("destroy keeper", Journal);
        Assert.Equal("Two", SceneManager.ActiveScene!.Name);
        Assert.Same(keeper, SceneManager.Find("keeper"));
        GameLoop.Frame(1 / 60f);
        // The survivor must still be updated in the new scene, not merely be found there.
        Assert.Equal("update keeper", Journal[^1]);
    }
}
