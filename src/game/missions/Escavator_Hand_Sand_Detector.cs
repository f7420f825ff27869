/*
 * Turns the bucket's contact with the sand pile into a scoop, using the visibility of inHandSand
 * as the state both trigger handlers check. Entering with an empty bucket swaps the horizontal
 * joystick for the vertical one. Contact while vcs.hand_up is set then shows the load, and no
 * further scoop happens until that load is hidden again.
 */
using System.Collections;
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// On the sand pile: notices the bucket entering and curling up inside it, fills the bucket, shrinks the
/// pile once and arms the bucket's hand-over. Shows only the joystick the next move needs.
/// </summary>
public sealed class Escavator_Hand_Sand_Detector : Component
{
    /// <summary>How much the pile shrinks (each axis) at its first scoop.</summary>
    public static readonly Vector3 ScoopShrink = new(0.1f, 0.1f, 0.1f);

    public Vehicle_Controls_Selected vcs;
    public SceneObject inHandSand;
    public bool once;
    public bool turn_on_hand_dumper_Script;
    public Collider damperTriger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name.Contains("Hand", StringComparison.Ordinal) && !inHandSand.ActiveInHierarchy)
            StartCoroutine(DelayHorizontalHide());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.Name.Contains("Hand", StringComparison.Ordinal) || !vcs.hand_up || inHandSand.ActiveInHierarchy) return;
        if (!once)
        {
            // Later scoops fill the bucket without shrinking the pile again: a scale of 1 goes to
            // 0.9 on each axis, not on to 0.8.
            once = true;
            Transform.LocalScale -= ScoopShrink;
        }
        inHandSand.SetActive(true);
        // Without this flag the scoop ends here: the hand-over is not armed and the joysticks are
        // not swapped back.
        if (!turn_on_hand_dumper_Script) return;
        var bucket = inHandSand.Transform.Parent!.SceneObject;
        var handOver = bucket.GetComponent<Hand_Over_Dump_Truck>();
        if (handOver is not null) handOver.Enabled = true;
        var bucketCollider = bucket.GetComponent<Collider>();
        // Hand_Over_Dump_Truck.delayed_spawn sets its bucket collider back to non-trigger after a
        // tip.
        if (bucketCollider is not null) bucketCollider.IsTrigger = true;
        StartCoroutine(DelayVerticleHide());
    }

    public IEnumerator DelayHorizontalHide()
    {
        var gph = Gameplay_Script_Handler.gph;
        gph.horizontalControls.SetActive(false);
        gph.verticalControls.SetActive(true);
        yield return Wait.RealSeconds(1f);
        damperTriger.Enabled = true;
        // Clearing axis and press state keeps a push held during the swap from lingering on the
        // hidden joystick.
        vcs.simpleJoystick_Horizontal.HorizintalAxis_Value = 0f;
        vcs.simpleJoystick_Horizontal.joystickPress_state = false;
    }

    public IEnumerator DelayVerticleHide()
    {
        var gph = Gameplay_Script_Handler.gph;
        gph.verticalControls.SetActive(false);
        gph.horizontalControls.SetActive(true);
        yield return Wait.RealSeconds(1f);
        vcs.simpleJoystick_Vertical.VerticalAxis_Value = 0f;
        vcs.simpleJoystick_Vertical.joystickPress_state = false;
    }
}
