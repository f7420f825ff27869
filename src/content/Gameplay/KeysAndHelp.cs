using DigSite.Content.Controls;
using DigSite.Content.Hud;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>The keyboard of the gameplay screen and the help overlay that lists it (F1 or the "?" button).</summary>
internal static class KeysAndHelp
{
    private const string GamepadSummary =
        "Gamepad: triggers accelerate and reverse, left stick steers (and swings and curls), right stick works boom and arm; A OK, B handbrake, X dump, Y camera, Start pause.";

    public static void Build(GameplayHudRefs hud, Level1Scene.Sticks sticks)
    {
        var keysObject = new SceneObject("Keyboard");
        var keys = keysObject.AddComponent<KeyBindings>();
        var help = hud.HelpOverlay.Transform.Parent!.SceneObject.AddComponent(new HelpOverlay { overlay = hud.HelpOverlay });
        hud.HelpButton.OnClick.Add(new UiCall(help, nameof(HelpOverlay.Toggle)));
        var close = Ui.UiKit.Button("Close Button", hud.HelpOverlay.Transform.GetChild(1), Ui.UiKit.BottomCenter, new System.Numerics.Vector2(0, 24), new System.Numerics.Vector2(200, 60), "close", "Close", accent: true);
        close.OnClick.Add(new UiCall(help, nameof(HelpOverlay.Toggle)));

        Button? Find(SceneObject root, string operation)
        {
            var list = new List<Button>();
            root.GetComponentsInChildren(list, includeInactive: true);
            foreach (var b in list)
                foreach (var c in b.OnClick) if (c.Operation == operation) return b;
            return null;
        }
        var canvas = hud.Canvas;
        keys.Bind(Key.Space, "handbrake", hud.DriveButtons["Brake"]).OrPad(GamepadButton.B)
            .Bind(Key.None, "accelerate (pad: right trigger)", hud.DriveButtons["Accelerator"]).OrPad(GamepadAxis.RightTrigger, 0.3f)
            .Bind(Key.None, "reverse (pad: left trigger)", hud.DriveButtons["Reverse"]).OrPad(GamepadAxis.LeftTrigger, 0.3f)
            .Bind(Key.None, "steer left (pad: left stick)", hud.DriveButtons["LeftTurn"]).OrPad(GamepadAxis.LeftX, -0.4f)
            .Bind(Key.None, "steer right (pad: left stick)", hud.DriveButtons["RightTurn"]).OrPad(GamepadAxis.LeftX, 0.4f)
            .Bind(Key.C, "change the camera", hud.CameraButton).OrPad(GamepadButton.Y)
            .Bind(Key.E, "tip the dump bed, or pump the concrete", hud.DumpButton, hud.PumpButton).OrPad(GamepadButton.X)
            .Bind(Key.B, "bus lights", hud.BusLightButton)
            .Bind(Key.Escape, "pause / resume", hud.PauseButton, Find(canvas, "resume_game_play")!).OrPad(GamepadButton.Start)
            .Bind(Key.P, "pause", hud.PauseButton)
            .Bind(Key.Return, "OK, Next", Find(canvas, "Ok_dailoug_pressed")!, Find(canvas, "okSecondaryDialoug")!, Find(canvas, "next_button_pressed")!).OrPad(GamepadButton.A)
            .Bind(Key.R, "restart (in a dialog)", Find(hud.PauseDialog, "restart_game_play")!, Find(hud.FailDialog, "restart_game_play")!)
            .Bind(Key.F1, "this help", hud.HelpButton, close)
            .Bind(Key.Tab, "dig / drive with the excavator", Find(canvas, "changeEscavatorControls")!)
            .BindStick("swing the excavator", () => sticks.Swing, () => sticks.Swing.SceneObject.ActiveInHierarchy, Key.J, Key.L, Key.None, Key.None).OrPadStick(GamepadAxis.LeftX, null)
            .BindStick("bucket: curl / tip", () => sticks.Bucket, () => sticks.Bucket.SceneObject.ActiveInHierarchy, Key.None, Key.None, Key.I, Key.K).OrPadStick(null, GamepadAxis.LeftY)
            .BindStick("boom up / down, arm out / in", () => sticks.Boom, () => sticks.Boom.SceneObject.ActiveInHierarchy, Key.Left, Key.Right, Key.Up, Key.Down).OrPadStick(GamepadAxis.RightX, GamepadAxis.RightY);
        hud.HelpText.Value = keys.Describe() + "\n" + GamepadSummary;
    }
}

/// <summary>Shows and hides the list of keys; the game runs on underneath.</summary>
public sealed class HelpOverlay : Component
{
    public SceneObject overlay;

    public void Toggle() => overlay.SetActive(!overlay.ActiveSelf);
}
