using DigSite.Game.Vehicles;
using DigSite.Platform.Rendering;
using DigSite.Platform.UI;

namespace DigSite.Game.Play;

public sealed partial class Gameplay_Script_Handler
{
    public void hide_all_game_play_buttons()
    {
        gp_1.SetActive(false);
        gp_2.SetActive(false);
        gp_3.SetActive(false);
    }

    public void show_all_game_play_buttons()
    {
        gp_1.SetActive(true);
        gp_2.SetActive(true);
        gp_3.SetActive(true);
    }

    public void turn_off_all_cameras()
    {
        main_camera.SetActive(false);
        second_camera.SetActive(false);
        third_camera.SetActive(false);
    }

    /// <summary>Takes over the replacement camera set; switches nothing on or off.</summary>
    public void change_cameras()
    {
        main_camera = main_camera_temp;
        second_camera = second_camera_temp;
        third_camera = third_camera_temp;
    }

    private readonly List<Camera> cameraScratch = [];

    /// <summary>Camera button: main → second → third → main; with none of them on, only the click sounds.</summary>
    public void change_camera_prespective()
    {
        PlaySound(ButtonSoundObject);
        // Over the driving cameras, a work view (digging, loading) takes the key: changing a driving
        // camera nobody can see would look like a key that does nothing.
        if (SceneObject.Scene is { } scene && Camera.Current(scene, cameraScratch)?.SceneObject.GetComponent<IWorkView>() is { } work)
        {
            work.NextView();
            return;
        }
        if (main_camera.ActiveSelf) SetCameras(false, true, false);
        else if (second_camera.ActiveSelf) SetCameras(false, false, true);
        else if (third_camera.ActiveSelf) SetCameras(true, false, false);
    }

    /// <summary>Switches the excavator between its driving and its digging panel.</summary>
    public void changeEscavatorControls()
    {
        if (escavatorMovementControls.ActiveSelf)
        {
            escavatorMovementControls.SetActive(false);
            escavatorEscavateControls.SetActive(true);
            vcsHnadler.escavator_EscavateControls_Initialize();
        }
        else
        {
            escavatorMovementControls.SetActive(true);
            escavatorEscavateControls.SetActive(false);
            vcsHnadler.escavator_EscavateControls_Off();
        }
    }

    public void OffVehicles()
    {
        foreach (var vehicle in vehicles) vehicle.SetActive(false);
    }

    /// <summary>Odd presses switch the bus lights on, even presses off.</summary>
    public void Bus_lightingCount()
    {
        var before = busLight_Count;
        busLight_Count = before + 1;
        var image = busLightButton.GetComponent<Image>();
        if (before == 0)
        {
            if (image is not null) image.Sprite = busLight_On;
            busLights.SetActive(true);
        }
        if (busLight_Count == 2)
        {
            if (image is not null) image.Sprite = busLight_Off;
            busLights.SetActive(false);
            busLight_Count = 0;
        }
    }

    /// <summary>Dump button: stops its attention animation, then raises or lowers the bed.</summary>
    public void DumpTruck()
    {
        if (DumpButtonanimator is not null) DumpButtonanimator.Enabled = false;
        vcsHnadler.dumperTruck_Controller();
    }

    // The crane level drives no vehicle: with no drive adapter the drive buttons do nothing.
    public void Accelerator_down() => currentControls?.acclerator_state = true;
    public void Accelerator_up() => currentControls?.acclerator_state = false;
    public void Reverse_down() => currentControls?.reverse_state = true;
    public void Reverse_up() => currentControls?.reverse_state = false;
    public void Brake_down() => currentControls?.brake_state = true;
    public void Brake_up() => currentControls?.brake_state = false;
    public void LeftTurn_down() => currentControls?.leftTurning_State = true;
    public void LeftTurn_up() => currentControls?.leftTurning_State = false;
    public void RightTurn_down() => currentControls?.rightTurning_State = true;
    public void RightTurn_up() => currentControls?.rightTurning_State = false;

    // Always in the order main, second, third.
    private void SetCameras(bool main, bool second, bool third)
    {
        main_camera.SetActive(main);
        second_camera.SetActive(second);
        third_camera.SetActive(third);
    }
}
