using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On the "Bus Stop": while the bus stands with its doorway by the stop and its door open, the waiting
/// workers walk to the door (their walk flag and walk animation on); otherwise they stand. The stop's
/// spot shows green while the bus stands right, and the door hint asks for the door while it is shut.
/// Once every worker is aboard the stop's spot goes and the site's spot shows.
/// </summary>
public sealed class WorkersBoardAtTheStop : Component
{
    /// <summary>How far (m, level) the bus's doorway may stand from the stop.</summary>
    public const float StopRadius = 3f;

    /// <summary>Slower than this (m/s) the bus counts as standing.</summary>
    public const float StandingSpeed = 0.5f;

    public RigidBody busBody;
    public Transform doorStep;
    public BusDoorSwitch door;
    public List<ConstructorWorkerWalking_State> workers = [];
    public MeshRenderer stopSpot;
    public Material green;
    public Material red;
    public SceneObject doorHint;
    public SceneObject stopSpots;
    public SceneObject siteSpots;

    private GameAnimator?[] animators = [];

    /// <summary>Every worker has boarded.</summary>
    public bool AllAboard { get; private set; }

    /// <summary>The bus stands with its doorway at the stop.</summary>
    public bool BusAtStop { get; private set; }

    protected override void Start()
    {
        animators = new GameAnimator?[workers.Count];
        for (var i = 0; i < workers.Count; i++) animators[i] = workers[i].GetComponent<GameAnimator>();
    }

    protected override void Update()
    {
        if (AllAboard) return;
        var toStop = doorStep.Position - Transform.Position;
        var v = busBody.Velocity;
        BusAtStop = new Vector2(toStop.X, toStop.Z).Length() <= StopRadius && new Vector2(v.X, v.Z).Length() < StandingSpeed;
        var walk = BusAtStop && door.IsOpen;
        var aboard = 0;
        for (var i = 0; i < workers.Count; i++)
        {
            var worker = workers[i];
            if (!worker.SceneObject.ActiveSelf)
            {
                aboard++;
                continue;
            }
            worker.startWalking = walk;
            animators[i]?.SetBool(ConstructorWorkerWalking_State.WalkParameter, walk);
        }
        stopSpot.Material = BusAtStop ? green : red;
        // The spot's marker (its first child) hovers over the bus only until it stands there.
        if (stopSpot.Transform.ChildCount > 0) stopSpot.Transform.GetChild(0).SceneObject.SetActive(!BusAtStop);
        doorHint.SetActive(BusAtStop && !door.IsOpen);
        if (aboard < workers.Count) return;
        AllAboard = true;
        doorHint.SetActive(false);
        stopSpots.SetActive(false);
        siteSpots.SetActive(true);
    }
}
