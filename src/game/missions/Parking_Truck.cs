/*
 * Tracks the truck's trigger contacts and turns them into mission steps. Entering or staying in a
 * spot goes through TryHold, which waits until SpotFit accepts the truck and then records the spot
 * in heldOn, so its arrival effects run once per visit. A loading spot leads through
 * delayed_TruckResponse to escavator_Initalizing, which hands play to the excavator;
 * escavator_deInitalizing is the way back, freeing the truck and swapping the first spot for the
 * final one. While the final spot holds the truck, OnTriggerStay runs the indicator and tipper,
 * and OnTriggerExit undoes them.
 */
using System.Collections;
using Anim = DigSite.Platform.Animation.AnimationPlayer;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Missions;

/// <summary>
/// On a drivable vehicle: reacts to checkpoints, destination markers, fail zones, the loading spot and
/// the final spot; holds the vehicle there, runs the parking indicator, and switches the run between
/// driving the truck and loading it with the excavator.
/// </summary>
public sealed class Parking_Truck : Component
{
    public const string LoadingText = "Now use excavator and dump sand in the dumper truck";

    /// <summary>Parking indicator fill per second of game time inside the final spot.</summary>
    public const float IndicatorFillRate = 4f;

    /// <summary>
    /// Constants because attribute arguments must be known at compile time; the MayBeUnset
    /// attributes below share the two texts.
    /// </summary>
    private const string TakenAtStart = "Taken from the truck and the controller when the component starts; empty while the truck sits out the level.";
    private const string NotRead = "No operation of the truck's parking reads it.";

    public Material green;
    public Material red;
    public SceneObject truckCamera;
    public SceneObject dumperTipperButton;
    [MayBeUnset(TakenAtStart)]
    public SceneObject finalParkingStuff;
    [MayBeUnset(TakenAtStart)]
    public SceneObject initailParking;
    public Gameplay_Script_Handler gsh;
    [MayBeUnset(TakenAtStart)]
    public Vehicle_Drive_Input vsi;
    /// <summary>
    /// Decides whether a loading spot turns red again when the truck leaves it; a final spot does
    /// so regardless.
    /// </summary>
    public bool levelNumber_1;
    public SceneObject GamePlayButtons;
    public SceneObject Parking_indicator;
    public SceneObject Handbrake_button;
    public SceneObject Dump_button;
    /// <summary>
    /// Set when the dump button's animation is first started in the final spot. Nothing in this
    /// class clears it, so a second visit does not start the animation again.
    /// </summary>
    public bool playonce;
    public bool stayParkingOn;
    [MayBeUnset(NotRead)]
    public ControlsSettings_Handler? csh;
    [MayBeUnset(NotRead)]
    public TipperDetected_State? tds;
    [MayBeUnset(NotRead)]
    public SceneObject? levelComCam;
    [MayBeUnset(NotRead)]
    public SceneObject? Maincamera;
    [MayBeUnset(NotRead)]
    public SceneObject? excavter_drive_controls;

    /// <summary>
    /// Scratch space for escavator_deInitalizing alone, shared by all instances; it holds nothing
    /// between calls.
    /// </summary>
    private static readonly List<Collider> ColliderScratch = [];

    // The spot holding the truck: a spot takes it only once it stands wholly inside and slow, then once.
    private SceneObject? heldOn;

    /// <summary>The spot holding the truck now, if any.</summary>
    public SceneObject? HeldOn => heldOn;

    protected override void Start()
    {
        // This can run before vsi is assigned below only because escavator_Initalizing skips
        // turnOff_MovemenetControls, the one step there that uses vsi, on this same level.
        if (MissionRules.CityLevel(3)) escavator_Initalizing();
        vsi = SceneObject.GetComponent<Vehicle_Drive_Input>()!;
        initailParking = Gameplay_Script_Handler.gph.parking1;
        finalParkingStuff = Gameplay_Script_Handler.gph.parking2;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        // Usually too early to succeed, since first contact happens at the spot's edge;
        // OnTriggerStay repeats the attempt until the truck fits.
        TryHold(other);
        if (o.Tag == SceneTags.Checkpoint)
        {
            PlayCheckpoint();
            o.SetActive(false);
        }
        if (o.RootTag == SceneTags.DestinationHelper) StartCoroutine(delayed_TurnOff(o));
        if (o.Tag == SceneTags.FailZone)
        {
            PlayCheckpoint();
            Gameplay_Script_Handler.gph.level_fail_dailoug(FailReasons.ClosedRoad);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        TryHold(other);
        // Touching the final spot is not enough: the indicator and tipper wait until TryHold has
        // accepted this very spot. Loading spots stop here too, as their whole response starts in
        // TryHold.
        if (other.SceneObject.Tag != SceneTags.FinalSpot || heldOn != other.SceneObject) return;
        if (MissionRules.IsCity)
        {
            if (MissionRules.City(1, 2))
            {
                // The handbrake button is animated as a prompt, and stops as soon as the brake
                // state is on.
                SetAnimation(Handbrake_button, true);
                if (vsi.brake_state) SetAnimation(Handbrake_button, false);
            }
            else if (!playonce)
            {
                playonce = true;
                SetAnimation(Dump_button, true);
            }
            if (MissionRules.City(1, 2))
            {
                // An empty indicator takes a quarter of a second to fill at 4 per second: with a
                // physics step of 0.02 s each pass adds 0.08, so the thirteenth reaches 1. The
                // pass after that takes the else branch and starts the response.
                var fill = Parking_indicator.GetComponent<Image>()!;
                if (fill.FillAmount < 1f)
                {
                    fill.FillAmount += IndicatorFillRate * Platform.Timing.Clock.FixedDeltaTime;
                    Simple_parking.SetMaterial(other.SceneObject, green);
                }
                else
                {
                    StartCoroutine(delayed_TruckResponse(Marker(other.SceneObject)));
                }
            }
        }
        SetTipper(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.SceneObject;
        // Forgetting the spot lets it hold the truck again on a later visit. Leaving some other
        // spot keeps the current hold.
        if (heldOn == o) heldOn = null;
        if (o.Tag == SceneTags.FinalSpot)
        {
            Parking_indicator.GetComponent<Image>()!.FillAmount = 0f;
            SetAnimation(Handbrake_button, false);
        }
        if (o.Tag == SceneTags.LoadingSpot && levelNumber_1) Simple_parking.SetMaterial(o, red);
        if (o.Tag == SceneTags.FinalSpot)
        {
            Simple_parking.SetMaterial(o, red);
            Marker(o)?.SetActive(true);
            SetTipper(false);
        }
    }

    /// <summary>The spot's arrival effects, once the truck stands wholly inside it and slow.</summary>
    private void TryHold(Collider spot)
    {
        var o = spot.SceneObject;
        // The heldOn test comes first because this runs on every stay callback; without it the
        // sound and the coroutine would start again each time.
        if (heldOn == o || (o.Tag != SceneTags.LoadingSpot && o.Tag != SceneTags.FinalSpot)) return;
        if (!SpotFit.Holds(spot, SceneObject, SceneObject.GetComponent<RigidBody>())) return;
        heldOn = o;
        PlayCheckpoint();
        Simple_parking.SetMaterial(o, green);
        var marker = Marker(o);
        marker?.SetActive(false);
        if (o.Tag == SceneTags.LoadingSpot)
        {
            // The coroutine makes the body kinematic itself, so only the final spot's branch has
            // to do it here.
            StartCoroutine(delayed_TruckResponse(marker));
        }
        else
        {
            SetTipper(true);
            SetKinematic(true);
        }
    }

    /// <summary>Driving the truck → loading it with the excavator.</summary>
    public void escavator_Initalizing()
    {
        var gph = Gameplay_Script_Handler.gph;
        if (MissionRules.IsCity)
        {
            // Releases the driving inputs before the view changes, so none carries over into the
            // digging.
            if (!MissionRules.CityLevel(3)) turnOff_MovemenetControls();
            if (MissionRules.City(5, 8, 9, 10)) gph.damperControls.SetActive(false);
        }
        gph.turn_off_all_cameras();
        truckCamera.SetActive(true);
        gph.vcsHnadler.using_escavatorControls = true;
    }

    /// <summary>Loading → driving the truck again, now to the final spot.</summary>
    public void escavator_deInitalizing()
    {
        // Needs Start to have run, because both parking spots are fetched there.
        var gph = Gameplay_Script_Handler.gph;
        if (MissionRules.City(4, 5, 6, 7, 8, 9, 10) || MissionRules.Offroad(2, 3, 5, 6, 8, 9, 10))
        {
            gph.LS.isLastTruck = false;
            gph.DumpTruckStart();
        }
        // A run may have no current controls; then only the steps that need them are skipped.
        var vcs = gph.vcsHnadler;
        if (vcs is not null)
        {
            vcs.using_escavatorControls = false;
            // The digging view outranks the driving cameras: left on, it would watch the truck drive away.
            vcs.escavator_EscavateControls_Off();
        }
        // Undoes the hold set on arrival; a kinematic body would not respond to the driving
        // forces.
        SetKinematic(false);
        finalParkingStuff.SetActive(true);
        initailParking.SetActive(false);
        gph.Ex_Dum_Controls.SetActive(false);
        if (vcs is not null)
        {
            ColliderScratch.Clear();
            // Switches off the forearm's colliders, including those of its children. Nothing in
            // this class switches them back on.
            vcs.escavatorForeArm.GetComponentsInChildren(ColliderScratch);
            foreach (var c in ColliderScratch) c.Enabled = false;
            // A static list left full would keep this scene alive after it is unloaded.
            ColliderScratch.Clear();
        }
    }

    public void displaySecondary_Objective(string text) => Gameplay_Script_Handler.gph.secondaryDailoug(text, false);

    public void turnOff_MovemenetControls()
    {
        vsi.accelerator_up();
        vsi.reverse_up();
        vsi.brake_up();
        vsi.leftTurn_up();
        vsi.rightTurn_up();
    }

    /// <summary>
    /// Runs for a held loading spot and for a full indicator in the final spot; temp is the spot's
    /// marker, or null when the spot has no child. Outside the city there is no wait and the marker
    /// is not touched, so the objective text and the excavator view follow directly. In the city
    /// they come after two seconds, and levels 1 and 2 also show the completion dialog first.
    /// </summary>
    public IEnumerator delayed_TruckResponse(SceneObject? temp)
    {
        SetKinematic(true);
        if (MissionRules.IsCity)
        {
            if (MissionRules.City(1, 2)) GamePlayButtons.SetActive(false);
            yield return Wait.Seconds(2f);
            temp?.SetActive(false);
            if (MissionRules.City(1, 2)) Gameplay_Script_Handler.gph.level_complete_dailoug();
        }
        displaySecondary_Objective(LoadingText);
        escavator_Initalizing();
    }

    public IEnumerator delayed_TurnOff(SceneObject temp)
    {
        // The destination helper stays visible for 1.5 seconds after the truck reaches it.
        yield return Wait.Seconds(1.5f);
        temp.SetActive(false);
    }

    private void PlayCheckpoint()
    {
        var s = Gameplay_Script_Handler.gph.checkpointsound;
        // Stopping first restarts the sound when one checkpoint follows another before it has
        // finished.
        s.Stop();
        s.Play();
    }

    private void SetTipper(bool on)
    {
        // A button object without a Button component still gets its animation switched.
        var b = dumperTipperButton.GetComponent<Button>();
        if (b is not null) b.Interactable = on;
        SetAnimation(dumperTipperButton, on);
    }

    private void SetKinematic(bool on)
    {
        var body = SceneObject.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = on;
    }

    private static void SetAnimation(SceneObject? o, bool on)
    {
        var a = o?.GetComponent<Anim>();
        if (a is not null) a.Enabled = on;
    }

    /// <summary>The spot marker: the first child of the spot.</summary>
    private static SceneObject? Marker(SceneObject spot) => spot.Transform.ChildCount > 0 ? spot.Transform.GetChild(0).SceneObject : null;
}
