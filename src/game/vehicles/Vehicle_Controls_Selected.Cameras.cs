using System.Collections;
using DigSite.Platform.Routines;

namespace DigSite.Game.Vehicles;

public sealed partial class Vehicle_Controls_Selected
{
    /// <summary>How long the follow camera holds still after a preset before it tracks the new target.</summary>
    public const float CameraRetargetPause = 0.5f;

    public void dumper_truk_camera_settings()
    {
        vcc.camera_for_dumperTruck();
        StartCoroutine(delayed_change());
    }

    public void escavator_camera_settings()
    {
        vcc.camera_for_Escavator();
        StartCoroutine(delayed_change());
    }

    /// <summary>Digging view on and the joints live.</summary>
    public void escavator_EscavateControls_Initialize()
    {
        escavator_escavateCamera.Transform.CopyWorldPose(ex_Cam_pos);
        escavator_escavateCamera.SetActive(true);
        using_escavatorControls = true;
    }

    /// <summary>Digging view off; the joints stay live until the loading mission ends them.</summary>
    public void escavator_EscavateControls_Off() => escavator_escavateCamera.SetActive(false);

    // Re-enabling the camera restarts its tracking from the new target's pose.
    public IEnumerator delayed_change()
    {
        vcc.Enabled = false;
        yield return Wait.Seconds(CameraRetargetPause);
        vcc.Enabled = true;
    }
}
