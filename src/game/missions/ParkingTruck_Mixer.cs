using System.Collections;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using Anim = DigSite.Platform.Animation.AnimationPlayer;

namespace DigSite.Game.Missions;

/// <summary>
/// On the mixer truck: fills the drum while the truck stands on the plant's filling spot, then sends it
/// along the destination markers to the site, where it is held and snapped into the pumping position.
/// </summary>
public sealed class ParkingTruck_Mixer : Component
{
    public const string SiteText = "Now go to the construction site and dump the concrete mixture on the site.";

    public const string FillingSpotName = "Parking Spot";
    public const string SiteSpotName = "Parking Spot Final";
    public const string PumpingPositionName = "Spawn Here";

    /// <summary>Gauge rise per frame at 60 frames a second; the drum is full at exactly <see cref="FullDrum"/>.</summary>
    public const float FillStep = 0.1f;
    public const float FullDrum = 100f;

    /// <summary>Game seconds a destination marker stays after the truck touches it.</summary>
    public const float MarkerVanishDelay = 1.5f;

    public Material green;
    public Material red;
    public SceneObject MixerTruck;
    public SceneObject concreteMixture;
    public SceneObject concreteMixerSlider;
    public SceneObject parkingSpot;
    public SceneObject destinationHelper;
    public SceneObject concreteSolution_Slider;
    public SceneObject pumperMachineryCamera;
    public SceneObject mixerPumpButton;
    public SceneObject mixerBelt;
    public SceneObject parkingSpotFinal;
    public Gameplay_Script_Handler gsh;
    public Vehicle_Drive_Input vsi;
    public bool donewithFilling;
    public bool fillingState;

    private Slider? gauge;

    protected override void Awake() => vsi = SceneObject.GetComponent<Vehicle_Drive_Input>()!;

    protected override void Update()
    {
        if (!fillingState) return;
        gauge ??= concreteMixerSlider.GetComponent<Slider>()!;
        // The step is tuned per frame at 60 frames a second; each frame takes its share of it, so the
        // drum fills in the same game time at the window's 100 frames a second. The slider clamps at
        // its maximum, so the sum lands on exactly 100.
        gauge.Value += FillStep * Clock.ReferenceFrames;
        if (fillingState && gauge.Value == FullDrum && !donewithFilling) DrumFull();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var spot = other.SceneObject;
        if (spot.Name != FillingSpotName || donewithFilling) return;
        Simple_parking.SetMaterial(spot, green);
        Marker(spot)?.SetActive(false);
        concreteMixture.SetActive(true);
        concreteMixerSlider.SetActive(true);
        fillingState = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var spot = other.SceneObject;
        if (spot.Name != FillingSpotName || donewithFilling) return;
        // The gauge keeps its value: coming back resumes the filling from there.
        Simple_parking.SetMaterial(spot, red);
        Marker(spot)?.SetActive(true);
        concreteMixture.SetActive(false);
        concreteMixerSlider.SetActive(false);
        fillingState = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.RootTag == SceneTags.DestinationHelper) StartCoroutine(delayed_TurnOff(o));
        if (o.Name == SiteSpotName) Arrive(o);
    }

    public void displaySecondary_Objective(string text) => gsh.secondaryDailoug(text, false);

    public void turnOff_MovemenetControls()
    {
        vsi.accelerator_up();
        vsi.reverse_up();
        vsi.brake_up();
        vsi.leftTurn_up();
        vsi.rightTurn_up();
    }

    public IEnumerator delayed_TurnOff(SceneObject temp)
    {
        yield return Wait.Seconds(MarkerVanishDelay);
        temp.SetActive(false);
    }

    // fillingState stays set: the hidden gauge simply stays at its maximum.
    private void DrumFull()
    {
        donewithFilling = true;
        gsh.hide_all_game_play_buttons();
        concreteMixerSlider.SetActive(false);
        displaySecondary_Objective(SiteText);
        turnOff_MovemenetControls();
        concreteMixture.SetActive(false);
        var drum = MixerTruck.GetComponent<Anim>();
        if (drum is not null) drum.Enabled = true;
        destinationHelper.SetActive(true);
        concreteSolution_Slider.SetActive(true);
        parkingSpotFinal.SetActive(true);
        parkingSpot.SetActive(false);
    }

    // Runs on every entry, so a second arrival snaps the truck to the pumping position again.
    private void Arrive(SceneObject spot)
    {
        Marker(spot)?.SetActive(false);
        pumperMachineryCamera.SetActive(true);
        gsh.turn_off_all_cameras();
        var body = SceneObject.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = true;
        gsh.hide_all_game_play_buttons();
        mixerPumpButton.SetActive(true);
        var belt = mixerBelt.GetComponent<Anim>();
        if (belt is not null) belt.Enabled = true;
        var place = SceneManager.Find(PumpingPositionName)!.Transform;
        var truck = MixerTruck.Transform;
        while (truck.Parent is not null) truck = truck.Parent;
        truck.Position = place.Position;
        truck.EulerAngles = place.EulerAngles;
    }

    /// <summary>The spot marker: the first child of the spot.</summary>
    private static SceneObject? Marker(SceneObject spot) => spot.Transform.ChildCount > 0 ? spot.Transform.GetChild(0).SceneObject : null;
}
