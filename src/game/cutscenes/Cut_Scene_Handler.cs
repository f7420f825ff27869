using System.Collections;
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Traffic;
using DigSite.Platform.Paths;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Tweens;

namespace DigSite.Game.Cutscenes;

/// <summary>
/// The staged contract scene: the buyer's car arrives and the buyer steps out, then the contractor's car
/// arrives and the contractor walks up; they turn to each other and talk, and the contract page opens
/// with its done button. Arrivals are reported by <see cref="Cut_Scene_Triggers"/> along the way.
/// It starts after the cars' wheels, which in City level 1 start still and wait for it.
/// </summary>
[StartupOrder(100)]
public sealed class Cut_Scene_Handler : Component
{
    public const string TalkParameter = "Talk";
    public const string ReachedParameter = "reached_destination";

    /// <summary>Game seconds between an arrival and the next step of the scene.</summary>
    public const float StepOutSeconds = 2f;
    public const float ContractPageSeconds = 1f;
    public const float DoneButtonSeconds = 1.5f;

    /// <summary>Game seconds each person takes to turn to the other.</summary>
    public const float TurnSeconds = 0.5f;

    public SceneObject camera_1;
    public SceneObject camera_2;
    public SceneObject[] buyer_carWheels = [];
    public SceneObject[] contractor_carWheels = [];
    public SceneObject buyer_Person;
    public SceneObject contractor_Person;
    public SceneObject buyer_PersonINCAR;
    public SceneObject contractor_PersonINCAR;
    public SceneObject contractPage;
    public SceneObject done_Button;
    public SceneObject skip_button;
    public bool buyer_spawn;
    public bool contractor_spawn;
    public Gameplay_Script_Handler gsh;

    /// <summary>Starts the scene when the level starts (the scene's own start signal).</summary>
    public bool playOnStart;

    /// <summary>The street's traffic, which waits where it stands until the scene is over.</summary>
    public List<Simple_TrafficSystem> streetTraffic = [];

    protected override void Start()
    {
        skip_button.SetActive(Prefs.GetInt(PrefKeys.CutScene1) == 1);
        if (playOnStart) initalizeCutScene_Level1();
    }

    public void initalizeCutScene_Level1()
    {
        SpinWheels(buyer_carWheels, true);
        camera_1.SetActive(true);
        camera_2.SetActive(false);
        CarOf(buyer_PersonINCAR).Enabled = true;
    }

    public void contractor_Initalizer()
    {
        SpinWheels(contractor_carWheels, true);
        CarOf(contractor_PersonINCAR).Enabled = true;
    }

    public void buyer_PersonAnim_Change(int a)
    {
        if (a == 2) AnimatorOf(buyer_Person)?.SetBool(TalkParameter, true);
        else if (a == 1) AnimatorOf(buyer_Person)?.SetBool(ReachedParameter, true);
    }

    public void contractor_PersonAnim_Change()
    {
        AnimatorOf(contractor_Person)?.SetBool(TalkParameter, true);
        TurnTowards(buyer_Person.Transform, contractor_Person.Transform.Position, 0f);
        TurnTowards(contractor_Person.Transform, buyer_Person.Transform.Position, TurnSeconds);
        buyer_PersonAnim_Change(2);
        StartCoroutine(delayed_Contract_Spawn());
    }

    /// <summary>Ends the scene at once; the key that records it as watched is left as it was.</summary>
    public void skipButton()
    {
        RootOf(contractor_PersonINCAR).SetActive(false);
        skip_button.SetActive(false);
        gsh.Ok_Contract_Pressed();
    }

    protected override void Update()
    {
        if (buyer_spawn)
        {
            buyer_spawn = false;
            SpinWheels(buyer_carWheels, false);
            StartCoroutine(delayed_Spawn_Buyer());
        }
        if (contractor_spawn)
        {
            contractor_spawn = false;
            SpinWheels(contractor_carWheels, false);
            StartCoroutine(delayed_Spawn_Contractor());
        }
    }

    protected override void OnDisable()
    {
        // The set goes away when the scene ends, by skip or by the contract's done button: the street comes alive.
        foreach (var car in streetTraffic) car.Release();
    }

    public IEnumerator delayed_Spawn_Buyer()
    {
        camera_1.SetActive(false);
        camera_2.SetActive(true);
        yield return Wait.Seconds(StepOutSeconds);
        buyer_Person.SetActive(true);
        buyer_PersonINCAR.SetActive(false);
        contractor_Initalizer();
    }

    public IEnumerator delayed_Spawn_Contractor()
    {
        yield return Wait.Seconds(StepOutSeconds);
        contractor_Person.SetActive(true);
        contractor_PersonINCAR.SetActive(false);
    }

    public IEnumerator delayed_Contract_Spawn()
    {
        yield return Wait.Seconds(ContractPageSeconds);
        contractPage.SetActive(true);
        skip_button.SetActive(false);
        yield return Wait.Seconds(DoneButtonSeconds);
        done_Button.SetActive(true);
        Prefs.SetInt(PrefKeys.CutScene1, 1);
    }

    private static void SpinWheels(SceneObject[] wheels, bool spin)
    {
        foreach (var w in wheels)
            if (w.GetComponent<WheelRoation_ForCar>() is { } s) s.stopRotation = !spin;
    }

    private static PathFollower CarOf(SceneObject seated) => seated.Transform.Parent!.SceneObject.GetComponent<PathFollower>()!;

    private static GameAnimator? AnimatorOf(SceneObject person) => person.GetComponent<GameAnimator>();

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.SceneObject;
    }

    // A person turns about the vertical to face a point; the second one starts turning once the first is done.
    private static void TurnTowards(Transform person, Vector3 point, float delay)
    {
        var to = point - person.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Tween.RotateWorld(person, new Vector3(0, yaw, 0), TurnSeconds).SetDelay(delay);
    }
}
