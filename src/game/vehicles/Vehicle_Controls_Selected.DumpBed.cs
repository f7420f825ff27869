using System.Collections;
using DigSite.Game.State;
using DigSite.Platform.Routines;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

public sealed partial class Vehicle_Controls_Selected
{
    /// <summary>Animator parameter of the dump truck body: true while the bed is raised.</summary>
    public const string BedRaisedParameter = "Dumper Truck";

    /// <summary>From the raise until the dust and the pile appear.</summary>
    public const float SandShowDelay = 2f;

    /// <summary>From the raise until the load is gone and the button is usable again.</summary>
    public const float TippingDuration = 4f;

    /// <summary>The two waits of the level-complete sequence, 5 s in all.</summary>
    public const float CompletionFirstWait = 2f;
    public const float CompletionSecondWait = 3f;

    private bool tippingSand;

    /// <summary>Raises the bed when it is down, lowers it when it is up.</summary>
    public void dumperTruck_Controller()
    {
        var before = dumper_counter;
        dumper_counter++;
        if (before == 0) RaiseBed();
        if (dumper_counter == 2) LowerBed();
    }

    private void RaiseBed()
    {
        // The offroad number decides the side whatever the mode: it holds 1 until an offroad level is chosen.
        if (Constants.selectedLevel_Prefs_offroad is 1 or 2 or 3 or 4 or 6 or 7 or 8 or 9) dumper_Camera_left.SetActive(true);
        else dumper_Camera.SetActive(true);
        gsh.turn_off_all_cameras();
        SetDumpButtonInteractable(false);
        dumperTruck_WithAnimatorController.GetComponent<GameAnimator>()?.SetBool(BedRaisedParameter, true);
        sand_on_place.Transform.Position = sandFloor_SpawnArea.Transform.Position;
        sand_on_place.Transform.EulerAngles = sandFloor_SpawnArea.Transform.EulerAngles;
        SetDumpButtonSprite(dumper_up);
        // An empty bed tips out nothing: no dust and no pile where it stands.
        tippingSand = sand_in_dumper.ActiveSelf;
        StartCoroutine(delay_for_sand_place_display());
        StartCoroutine(delay_till_animation_plays(TippingDuration));
    }

    private void LowerBed()
    {
        SetDumpButtonInteractable(false);
        dumperTruck_WithAnimatorController.GetComponent<GameAnimator>()?.SetBool(BedRaisedParameter, false);
        SetDumpButtonSprite(dumper_down);
        dumper_counter = 0;
        if (Constants.selectedLevel_Prefs_offroad is 1 or 2 or 3) dumper_Camera_left.SetActive(true);
        else dumper_Camera.SetActive(false);
        if (levelComplete_DumpTruck) StartCoroutine(delayed_levelComplete());
        else gsh.main_camera.SetActive(true);
    }

    public IEnumerator delay_for_sand_place_display()
    {
        yield return Wait.Seconds(SandShowDelay);
        if (!tippingSand) yield break;
        dust_particle_emitter.SetActive(true);
        var pouring = sand_in_dumper.GetComponent<GameAnimator>();
        if (pouring is not null) pouring.Enabled = true;
        sand_on_place.SetActive(true);
    }

    public IEnumerator delay_till_animation_plays(float delay)
    {
        yield return Wait.Seconds(delay);
        SetDumpButtonInteractable(true);
        dust_particle_emitter.SetActive(false);
        sand_in_dumper.SetActive(false);
        StartCoroutine(delayed_levelComplete());
    }

    public IEnumerator delayed_levelComplete()
    {
        levelCompleteCamera?.SetActive(true);
        gsh.hide_all_game_play_buttons();
        yield return Wait.Seconds(CompletionFirstWait);
        yield return Wait.Seconds(CompletionSecondWait);
        gsh.level_complete_dailoug();
    }

    private void SetDumpButtonInteractable(bool value)
    {
        var button = dumperButton.GetComponent<Button>();
        if (button is not null) button.Interactable = value;
    }

    // A button drawn as a plain plate with an icon on it changes its icon and keeps its plate.
    private void SetDumpButtonSprite(Sprite sprite)
    {
        var image = dumperButton.GetComponent<Image>();
        if (image is { Sprite: null } && dumperButton.Transform.ChildCount > 0
            && dumperButton.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
            image = icon;
        if (image is not null) image.Sprite = sprite;
    }
}
