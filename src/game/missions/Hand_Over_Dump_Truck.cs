using System.Collections;
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;

namespace DigSite.Game.Missions;

/// <summary>
/// On the bucket: a loaded bucket tipped over the truck's loading collider pours its sand into the bed;
/// once the truck holds its first load, control goes back to the truck with the next objective.
/// </summary>
public sealed class Hand_Over_Dump_Truck : Component
{
    public const string DeliverText = "Now Dump the sand in the mixing area to make concrete mixture";

    /// <summary>The offroad map has no mixing area: its loads go to the building site's spot.</summary>
    public const string OffroadDeliverText = "Now drive the loaded truck to the building site and tip the sand on the spot there";

    /// <summary>The step text after loading, naming where this map's loads go.</summary>
    public static string DeliverTextHere => MissionRules.IsOffroad ? OffroadDeliverText : DeliverText;

    /// <summary>World pitch reading above which the bucket counts as tipped.</summary>
    public const float TippedPitch = 300f;

    /// <summary>The bucket's pose after a tip, and the body's heading after each load.</summary>
    public static readonly Vector3 BucketAfterTip = new(90, 0, 0);
    public static readonly Vector3 BodyAfterLoad = new(0, 28, 0);

    [MayBeUnset("Taken from the bucket's second child when the component starts or first pours.")]
    public SceneObject sandParticles;
    [MayBeUnset("Taken from the bucket's first child when the component starts or first pours.")]
    public SceneObject sand_InHand;
    public SceneObject sandDumped_Tipper;
    public SceneObject[] sands_InDumpTruck = [];
    public bool inDumpTruck;
    public bool once_inStay;
    public bool once_Update;
    public int sands_InDumpTruckLength;
    public Parking_Truck pt;
    public Vehicle_Controls_Selected vcs;
    public SceneObject bodyAnim;
    public Collider truckColliderTriger;

    protected override void Start()
    {
        sand_InHand = Transform.GetChild(0).SceneObject;
        sandParticles = Transform.GetChild(1).SceneObject;
    }

    // The trigger rules apply before the first enable as well, and a tip started then runs on into
    // delayed_spawn: it needs the two children although the start-up has not taken them yet.
    private void TakeChildrenIfNeeded()
    {
        sand_InHand ??= Transform.GetChild(0).SceneObject;
        sandParticles ??= Transform.GetChild(1).SceneObject;
    }

    protected override void Update()
    {
        if (once_Update || sands_InDumpTruckLength != 1) return;
        once_Update = true;
        pt.escavator_deInitalizing();
        pt.displaySecondary_Objective(DeliverTextHere);
        StartCoroutine(delayedTurnOff());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == SceneTags.DumpTruckCollider) StartCoroutine(Delay_Horizontal_Hide());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag != SceneTags.DumpTruckCollider) return;
        StartCoroutine(Delay_Horizontal_Hide());
        TakeChildrenIfNeeded();
        if (!once_inStay && sand_InHand.ActiveSelf && Transform.EulerAngles.X > TippedPitch)
        {
            once_inStay = true;
            sandParticles.SetActive(true);
            StartCoroutine(delayed_spawn());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == SceneTags.DumpTruckCollider) StartCoroutine(Delay_Verticle_Hide());
    }

    public IEnumerator Delay_Horizontal_Hide()
    {
        var gph = Gameplay_Script_Handler.gph;
        gph.verticalControls.SetActive(true);
        gph.horizontalControls.SetActive(false);
        yield return Wait.Seconds(1f);
        vcs.simpleJoystick_Horizontal.HorizintalAxis_Value = 0f;
        vcs.simpleJoystick_Horizontal.joystickPress_state = false;
    }

    public IEnumerator Delay_Verticle_Hide()
    {
        var gph = Gameplay_Script_Handler.gph;
        gph.verticalControls.SetActive(false);
        yield return Wait.Seconds(1f);
        vcs.simpleJoystick_Vertical.joystickPress_state = false;
        vcs.simpleJoystick_Vertical.VerticalAxis_Value = 0f;
        gph.horizontalControls.SetActive(true);
        // A bucket that leaves while still holding its load must be able to come back: shutting the
        // loading volume then would leave the level with no way to finish.
        if (sand_InHand is null || !sand_InHand.ActiveSelf) truckColliderTriger.Enabled = false;
    }

    public IEnumerator delayed_spawn()
    {
        var gph = Gameplay_Script_Handler.gph;
        yield return Wait.Seconds(2f);
        sand_InHand.SetActive(false);
        var bucketCollider = sand_InHand.Transform.Parent!.SceneObject.GetComponent<Collider>();
        if (bucketCollider is not null) bucketCollider.IsTrigger = false;
        gph.verticalControls.SetActive(false);
        gph.horizontalControls.SetActive(true);
        yield return Wait.Seconds(1f);
        vcs.simpleJoystick_Vertical.joystickPress_state = false;
        vcs.simpleJoystick_Vertical.VerticalAxis_Value = 0f;
        Tween.Rotate(Transform, BucketAfterTip, 1f);
        yield return Wait.Seconds(0.5f);
        if (inDumpTruck)
        {
            // A load past the bed's last slot shows no extra model, but the tip still finishes.
            if (sands_InDumpTruckLength < sands_InDumpTruck.Length) sands_InDumpTruck[sands_InDumpTruckLength].SetActive(true);
            sands_InDumpTruckLength++;
            sand_InHand.SetActive(false);
            sandParticles.SetActive(false);
        }
        Tween.Rotate(bodyAnim.Transform, BodyAfterLoad, 1f);
        once_inStay = false;
    }

    public IEnumerator delayedTurnOff()
    {
        yield return Wait.Seconds(3f);
        sandDumped_Tipper.SetActive(true);
        foreach (var s in sands_InDumpTruck) s.SetActive(false);
        if (MissionRules.City(3, 5, 8, 9, 10)) Gameplay_Script_Handler.gph.vcsHnadler.dumper_truk_camera_settings();
    }
}
