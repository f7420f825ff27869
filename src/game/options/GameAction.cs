namespace DigSite.Game.Options;

/// <summary>Everything a key or a gamepad input can be bound to, in the order the controls page lists them.</summary>
public enum GameAction
{
    Accelerate,
    Reverse,
    SteerLeft,
    SteerRight,
    Handbrake,
    Camera,
    TipBed,
    Lights,
    Door,
    Pause,
    Ok,
    Restart,
    ResetVehicle,
    SwingLeft,
    SwingRight,
    BucketCurl,
    BucketTip,
    BoomUp,
    BoomDown,
    ArmOut,
    ArmIn,
    DigSwitch,
    Help,
    Map,
    Screenshot,
    FrameReadout,
    Tutorial,
}
