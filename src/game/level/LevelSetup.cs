/*
 * Holds one level's vehicle poses, start flags and parking objects as plain fields for other code
 * to read; its one action is to publish the starting vehicle's number when it wakes.
 */
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Level;

/// <summary>Where a level's vehicles go and which vehicle, camera and panel it starts with.</summary>
public sealed class LevelSetup : Component
{
    public Transform pos1;
    public Transform pos2;
    public Transform pos3;
    public bool isExcavator;
    public bool isDamper;
    public bool isExcavator_dum;
    public bool second_Excavator_dum;
    public bool isLastTruck;
    public bool isLastExcavtor;
    public bool startMove_Excavator;
    [MayBeUnset("No level of this game sets one; the controller checks before it turns it off.")]
    public Collider? ColliderForBreak;
    public int selectedvehicle;
    public SceneObject intaialParking;
    public SceneObject finalParking;

    /// <summary>
    /// The target is static, so the setup that wakes last decides the number.
    /// </summary>
    protected override void Awake() => Constants.vehicleNo = selectedvehicle;
}
