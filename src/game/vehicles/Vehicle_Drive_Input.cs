using DigSite.Game.Options;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Game.Vehicles;

/// <summary>
/// Turns the drive buttons' press flags into the vehicle's steer, throttle, brake and handbrake,
/// once per physics step. The keys bound to driving (W, S, A and D unless the player rebound them) act
/// as the buttons; Return (or the player's binding, when the scene asks for it) rights the vehicle.
/// </summary>
public sealed class Vehicle_Drive_Input : Component
{
    /// <summary>Speed in m/s below which the vehicle counts as standing, for the reverse rule.</summary>
    public const float StandstillSpeed = 0.1f;

    /// <summary>Demand above which a button counts as held.</summary>
    public const float PressedDemand = 0.1f;

    public IDriveTarget? target;
    public bool continuousForwardAndReverse = true;

    // The engine's named input axes are not read: the flags below always decide what is sent.
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string handbrakeAxis = "Jump";

    public Key resetVehicleKey = Key.Return;

    /// <summary>When set, the player's binding for putting the machine back is read instead of <see cref="resetVehicleKey"/>.</summary>
    public bool resetFromBindings;
    public bool acclerator_state;
    public bool reverse_state;
    public bool brake_state;
    public bool leftTurning_State;
    public bool rightTurning_State;
    public bool usingEscavator;
    public float steerInput;
    public float forwardInput;
    public float reverseInput;
    public float handbrakeInput;
    public float throttleInput;
    public float brakeInput;
    private bool resetRequested;
    [MayBeUnset("The tyres keep the model's own material; no operation reads it.")]
    public Material? tireMaterail;

    public void accelerator_down() => acclerator_state = true;
    public void accelerator_up() => acclerator_state = false;
    public void reverse_down() => reverse_state = true;
    public void reverse_up() => reverse_state = false;
    public void brake_down() => brake_state = true;
    public void brake_up() => brake_state = false;
    public void leftTurn_down() => leftTurning_State = true;
    public void leftTurn_up() => leftTurning_State = false;
    public void rightTurn_down() => rightTurning_State = true;
    public void rightTurn_up() => rightTurning_State = false;

    /// <summary>
    /// Whether the driving buttons could be clicked now. While it says no, a drive key's press is not
    /// taken (its release still is), so no key drives a machine under the objective or any other dialog,
    /// and the reset key puts nothing back then either.
    /// </summary>
    [MayBeUnset("a machine without on-screen driving buttons takes its keys at any time")]
    public Func<bool>? keysReachable;

    /// <summary>
    /// Whether the player drives this machine now, rather than working an excavator's arm. Every machine
    /// of a level carries a drive input, and the drive and reset keys would otherwise move a parked one,
    /// or the digging excavator, as well: the waiting excavator into the site's gate, or beside the
    /// loaded truck, in its way.
    /// </summary>
    [MayBeUnset("a machine on its own is the one driven")]
    public Func<bool>? isDriven;

    protected override void OnEnable()
    {
        throttleInput = 0f;
        brakeInput = 0f;
        target ??= GetComponent<IDriveTarget>();
        if (target is null && GetComponent<WheeledVehicle>() is { } kit) target = new KitDriveTarget(kit);
    }

    protected override void Update()
    {
        if (target is null) return;
        var resetKey = resetFromBindings ? ControlBindings.KeyDown(GameAction.ResetVehicle) : InputState.GetKeyDown(resetVehicleKey);
        if (resetKey && (isDriven?.Invoke() ?? true) && (keysReachable?.Invoke() ?? true)) resetRequested = true;
        FollowKey(ControlBindings.KeyOf(GameAction.Accelerate), 0, ref acclerator_state);
        FollowKey(ControlBindings.KeyOf(GameAction.Reverse), 1, ref reverse_state);
        FollowKey(ControlBindings.KeyOf(GameAction.SteerLeft), 2, ref leftTurning_State);
        FollowKey(ControlBindings.KeyOf(GameAction.SteerRight), 3, ref rightTurning_State);
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        forwardInput = acclerator_state ? 1f : 0f;
        reverseInput = reverse_state ? 1f : 0f;
        handbrakeInput = brake_state ? 1f : 0f;

        steerInput = leftTurning_State ? -1f : 0f;
        if (rightTurning_State) steerInput = 1f;

        throttleInput = 0f;
        brakeInput = 0f;
        if (continuousForwardAndReverse) ApplyContinuousRule(target.ForwardSpeed);
        else if (InputState.GetKey(Key.LeftControl) || InputState.GetKey(Key.RightControl)) throttleInput = -reverseInput;
        else
        {
            throttleInput = forwardInput;
            brakeInput = reverseInput;
        }

        target.Steer = steerInput;
        target.Throttle = throttleInput;
        target.Brake = brakeInput;
        target.Handbrake = handbrakeInput;

        if (resetRequested)
        {
            target.ResetVehicle();
            resetRequested = false;
        }
    }

    // Rolling forward, reverse brakes; standing or rolling back, reverse drives backwards and wins
    // over accelerate; accelerate brakes while rolling backwards.
    private void ApplyContinuousRule(float speed)
    {
        if (speed > StandstillSpeed)
        {
            throttleInput = forwardInput;
            brakeInput = reverseInput;
        }
        else if (reverseInput > PressedDemand) throttleInput = -reverseInput;
        else if (forwardInput > PressedDemand && speed < -StandstillSpeed) brakeInput = forwardInput;
        else if (forwardInput > PressedDemand) throttleInput = forwardInput;
    }

    // A drive key pressed while the buttons cannot be clicked waits, held, until they can: a player who
    // holds the accelerator through the objective's OK drives off when the buttons appear, without
    // having to let go and press again.
    private readonly bool[] keyWaiting = new bool[4];

    private void FollowKey(Key key, int slot, ref bool flag)
    {
        if (key == Key.None) return;
        if (InputState.GetKeyDown(key)) keyWaiting[slot] = true;
        else if (InputState.GetKeyUp(key))
        {
            keyWaiting[slot] = false;
            flag = false;
        }
        // Only the machine being driven takes a drive key; every other one leaves it waiting. A parked
        // excavator once drove along beside the loaded truck on the truck's keys and wedged in its way.
        if (keyWaiting[slot] && (keysReachable?.Invoke() ?? true) && (isDriven?.Invoke() ?? true))
        {
            keyWaiting[slot] = false;
            flag = true;
        }
    }
}
