using System.Numerics;
using DigSite.Content.Hud;
using DigSite.Content.Ui;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Offers the reset key when the driven machine will not move: wedged on a bank, against a tree or a
/// rail, where neither driving on nor backing off does anything. A player who does not know the key
/// would otherwise push until the fuel runs out. Told once for each time the machine gets stuck, and
/// never over a dialog.
/// </summary>
public sealed class StuckHint : Component
{
    /// <summary>Seconds of pushing (drive or reverse held) without moving before the hint shows.</summary>
    public const float StuckSeconds = 4f;

    /// <summary>How long the hint stays up, unless the machine gets moving first.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Slower than this (m/s) a machine that is being driven counts as standing still.</summary>
    public const float StillSpeed = 1f;

    /// <summary>Faster than this (m/s) the machine is moving again: that time it was stuck is over.</summary>
    public const float FreeSpeed = 3f;

    public Gameplay_Script_Handler gph = null!;
    public SceneObject hint = null!;
    public Text text = null!;

    /// <summary>Dialogs the hint never shows over.</summary>
    public SceneObject[] hideWhile = [];

    /// <summary>The driving buttons: the hint belongs with them, so it waits out the loading screen and a cut-scene.</summary>
    [MayBeUnset("a hint without driving buttons shows whenever the machine is stuck")]
    public SceneObject? onlyWith;

    private float pushedStill;
    private float left;
    private bool told;
    private int shownVersion = -1;

    public bool Showing => hint.ActiveSelf;

    public static StuckHint Attach(GameplayHudRefs hud, Gameplay_Script_Handler gph)
    {
        var panel = UiKit.Panel("Stuck Hint", hud.Canvas.Transform, UiKit.TopCenter, new Vector2(0, -150), new Vector2(560, 44), active: false);
        var label = UiKit.FillLabel("Text", panel.Transform, "", FontSize.Small, 6f);
        return hud.Canvas.AddComponent(new StuckHint
        {
            gph = gph,
            hint = panel,
            text = label,
            onlyWith = hud.Gp1,
            hideWhile = [hud.ObjectiveDialog, hud.SecondaryDialog, hud.PauseDialog, hud.CompleteDialog, hud.FailDialog],
        });
    }

    protected override void LateUpdate()
    {
        if (shownVersion != SettingsFile.Version)
        {
            // The key is the player's binding: a rebind shows at once.
            shownVersion = SettingsFile.Version;
            text.Value = "Stuck? Press " + ControlBindings.KeyName(ControlBindings.KeyOf(GameAction.ResetVehicle)) + " to reset the machine";
        }
        var dt = Clock.DeltaTime;
        var input = gph.currentControls;
        var body = DrivenMachine.Of(gph)?.Body;
        var open = !DialogUp() && (onlyWith is null || onlyWith.ActiveInHierarchy);
        if (body is null || input is null || body.IsKinematic)
        {
            // Held on a spot or handed over: not stuck, whatever the keys say.
            pushedStill = 0f;
            left = 0f;
        }
        else
        {
            var speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            if (speed > FreeSpeed)
            {
                pushedStill = 0f;
                left = 0f;
                told = false;
            }
            // Held still by the handbrake is the player's own doing, not being stuck.
            else if (open && speed < StillSpeed && (input.acclerator_state || input.reverse_state) && !input.brake_state) pushedStill += dt;
            if (!told && pushedStill >= StuckSeconds)
            {
                told = true;
                left = ShowSeconds;
            }
            left = MathF.Max(0f, left - dt);
        }
        var show = left > 0f && open;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    private bool DialogUp()
    {
        foreach (var o in hideWhile)
            if (o.ActiveInHierarchy) return true;
        return false;
    }
}
