/*
 * Holds the switches, joysticks and scene objects that the excavator's joint code works on each
 * frame. While using_escavatorControls is set, Update turns the two rotation values into steps for
 * the frame's length, then swings the body, curls the bucket and moves the fore arm and arm in
 * that order. Each joint's angle is read back from its transform before the step is added, so a
 * pose set elsewhere is where the next push starts.
 */
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

/// <summary>
/// One level's vehicle controls: the follow-camera presets, the excavator's digging camera, its four
/// joints worked from three joysticks, and the dump truck's tipping bed with the end of the level.
/// </summary>
public sealed partial class Vehicle_Controls_Selected : Component
{
    /// <summary>
    /// A constant because attribute arguments must be known at compile time; the MayBeUnset marks
    /// below share it.
    /// </summary>
    private const string MachineControlsUnused = "Working controls of the mixer, crane and bus; no operation of the game reads them.";

    public Vehicle_Follow_Camera vcc;
    public Gameplay_Script_Handler gsh;
    public SimpleJoystick simpleJoystick_Horizontal;
    public SimpleJoystick simpleJoystick_Vertical;
    /// <summary>
    /// Works two joints: its vertical axis moves the fore arm and its horizontal axis the arm, so a
    /// diagonal push can move both in one frame.
    /// </summary>
    public SimpleJoystick simpleJoystick_ForArmControler;
    public SceneObject dumperTruck_WithAnimatorController;
    public SceneObject dumper_Camera;
    public SceneObject dumper_Camera_left;
    public SceneObject dust_particle_emitter;
    public SceneObject sand_in_dumper;
    public SceneObject sand_on_place;
    public SceneObject sandFloor_SpawnArea;
    public SceneObject dumperButton;
    public Sprite dumper_up;
    public Sprite dumper_down;
    public int dumper_counter;
    public bool using_dumper_truck;
    /// <summary>
    /// When false, Update returns before reading a stick, so the joints hold their pose and hand_up
    /// and hand_down keep their last values.
    /// </summary>
    public bool using_escavatorControls;
    public bool using_escavator_dump;
    public bool escavatorHandDown;
    public bool escavatorHandUp;
    /// <summary>
    /// Latched with hand_up: a push past the bucket threshold sets one and clears the other, and
    /// letting go of the stick changes neither.
    /// </summary>
    public bool hand_down;
    public bool hand_up;
    /// <summary>
    /// Degrees per frame at 60 frames a second for body, fore arm and arm: 0.5 becomes a step of 1
    /// at 30 frames a second.
    /// </summary>
    public float rotationValue;
    /// <summary>
    /// Sets the bucket's step; the arm turns by rotationValue.
    /// </summary>
    public float rotationValueArm;
    public float clamp_valueForeArm;
    /// <summary>
    /// Written on an outward push alone, and cut to 0..5 while the arm takes the uncut pitch: at 39
    /// degrees this holds 5.
    /// </summary>
    public float clamp_valueArm;
    public SceneObject escavatorBody;
    public SceneObject escavatorForeArm;
    public SceneObject escavatorArm;
    public SceneObject escavatorHand;
    public SceneObject escavator_escavateCamera;
    public int escavatorCounter;
    public bool using_roadRollerControls;
    public bool using_MixerTruck;
    public bool start_descreasing;
    public bool onceCalled;
    public bool mixerEmpty;
    public bool startFilling_Solution;
    public bool onceComplete;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject concreteSolution;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject dumpingCamera;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerSolutionInTruck_Slider;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerTruck;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerPumpSolution;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject pump_SolutionButton;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerBelt;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerSendingButton;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject mixerSliderSolution;
    public int mixerDumpControlState;
    public int mixerPumpControlState;
    public int currentSize;
    [MayBeUnset(MachineControlsUnused)]
    public DumpingForStation_Mixer dumpingForStation_Mixer;
    public SceneObject[] concreteSolutionFilling = [];
    public bool using_craneMachinery;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject craneCamera;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject craneRotatableBody;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject rope_Propeller;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject crane_handMovement;
    public float rotationValue_Crane;
    public float clamp_valueRope_Propller;
    public float propeller_MovementSpeed;
    public float crane_HandMovementSpeed;
    public bool atEndofPropeller_Movement_start;
    public bool atEndofPropeller_Movement_edge;
    public bool atEndofHand_Movement_start;
    public bool atEndofHand_Movement_end;
    public bool using_pickUpBus;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject busDoorState_Button;
    [MayBeUnset(MachineControlsUnused)]
    public SceneObject busAnimatorComponent;
    public int busDoorState_Value;
    [MayBeUnset(MachineControlsUnused)]
    public Sprite busDoorState_Open;
    [MayBeUnset(MachineControlsUnused)]
    public Sprite busDoorState_Close;
    public bool using_RoadPainter;
    public bool levelComplete_DumpTruck;
    /// <summary>
    /// Declared nullable, unlike the optional machine objects above, so the compiler can flag a use
    /// without a null check.
    /// </summary>
    [MayBeUnset("A level without a closing shot ends on the driving camera.")]
    public SceneObject? levelCompleteCamera;
    public Transform ex_Cam_pos;
}
