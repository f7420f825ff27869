using DigSite.Content.Controls;
using DigSite.Content.Hud;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>The keyboard and gamepad of the gameplay screen, the words around the sticks and the help overlay that lists them (F1 or the "?" button).</summary>
internal static class KeysAndHelp
{
    public static void Build(GameplayHudRefs hud, Level1Scene.Sticks sticks, SettingsScreen settings, StickHelp stickHelp)
    {
        var keysObject = new SceneObject("Keyboard");
        var keys = keysObject.AddComponent(new KeyBindings { settings = settings });
        var help = hud.HelpOverlay.Transform.Parent!.SceneObject.AddComponent(new HelpOverlay { overlay = hud.HelpOverlay, keys = keys, text = hud.HelpText });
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
        Button[] All(SceneObject root, string operation)
        {
            var list = new List<Button>();
            root.GetComponentsInChildren(list, includeInactive: true);
            list.RemoveAll(b => !b.OnClick.Exists(c => c.Operation == operation));
            return [.. list];
        }
        var canvas = hud.Canvas;
        var resume = Find(canvas, "resume_game_play")!;
        keys.Bind(GameAction.Handbrake, hud.DriveButtons["Brake"])
            .BindPad(GameAction.Accelerate, hud.DriveButtons["Accelerator"])
            .BindPad(GameAction.Reverse, hud.DriveButtons["Reverse"])
            .BindPad(GameAction.SteerLeft, hud.DriveButtons["LeftTurn"])
            .BindPad(GameAction.SteerRight, hud.DriveButtons["RightTurn"])
            .Bind(GameAction.Camera, hud.CameraButton)
            .Bind(GameAction.TipBed, hud.DumpButton, hud.PumpButton)
            .Bind(GameAction.Lights, hud.BusLightButton)
            .Bind(GameAction.Door, hud.BusDoorButton)
            .BindFixed(ControlBindings.BackKey, "pause / resume, skip the scene, close the tutorial", Present(Find(canvas, "CloseTutorial"), hud.PauseButton, resume, Find(canvas, "skipButton")))
            .Bind(GameAction.Pause, hud.PauseButton, resume)
            .Bind(GameAction.Ok, Present(Find(canvas, "Ok_dailoug_pressed"), Find(canvas, "okSecondaryDialoug"), Find(canvas, "next_button_pressed"), Find(canvas, "Ok_Contract_Pressed"),
                Find(canvas, "BodyTutorial"), Find(canvas, "HandTutorial"), Find(canvas, "CloseTutorial"), resume))
            .Bind(GameAction.Restart, Find(hud.PauseDialog, "restart_game_play")!, Find(hud.FailDialog, "restart_game_play")!)
            .Bind(GameAction.Help, hud.HelpButton, close)
            .Bind(GameAction.DigSwitch, Find(canvas, "changeEscavatorControls")!)
            .Bind(GameAction.Tutorial, All(canvas, "StartTutorial"));
        // The same directions drag each stick and name their keys beside it.
        foreach (var (stick, meaning, directions) in new[]
                 {
                     (sticks.Swing, stickHelp.Swing, StickDirections.Swing),
                     (sticks.Bucket, stickHelp.Bucket, StickDirections.Bucket),
                     (sticks.Boom, stickHelp.Boom, StickDirections.Boom),
                 })
        {
            keys.BindStick(meaning.Help, () => stick, () => stick.SceneObject.ActiveInHierarchy, directions.Left, directions.Right, directions.Up, directions.Down);
            StickLegend.Build(stick, meaning, directions);
        }
        if (hud.Painting is { } painting) PaintingKeys.Bind(keys, painting);
        hud.HelpText.Value = keys.Describe();
    }

    /// <summary>The buttons this level has: a cut-scene's or a tutorial's exist only where the level has one.</summary>
    private static Button[] Present(params Button?[] buttons)
    {
        var list = new List<Button>(buttons.Length);
        foreach (var b in buttons) if (b is not null) list.Add(b);
        return [.. list];
    }
}

/// <summary>
/// Shows and hides the list of keys. While it is open the game holds like the pause dialog (clock and
/// sound stopped, no ad); closing it gives back whatever clock and sound the game had.
/// </summary>
public sealed class HelpOverlay : Component
{
    public SceneObject overlay;

    /// <summary>The bindings the list is written from, each time it opens, so it shows the keys as they are bound now.</summary>
    [MayBeUnset("an overlay without bindings keeps the text it was given")]
    public KeyBindings? keys;
    [MayBeUnset("an overlay without bindings keeps the text it was given")]
    public Text? text;

    private float heldTimeScale;
    private bool heldAudioPause;

    public void Toggle()
    {
        var opening = !overlay.ActiveSelf;
        if (opening)
        {
            if (keys is not null && text is not null) text.Value = keys.Describe();
            heldTimeScale = Clock.TimeScale;
            heldAudioPause = AudioSystem.Paused;
            Clock.TimeScale = MathF.Min(heldTimeScale, RunTimeScale.Paused);
            AudioSystem.Paused = true;
        }
        else
        {
            Clock.TimeScale = heldTimeScale;
            AudioSystem.Paused = heldAudioPause;
        }
        overlay.SetActive(opening);
    }
}
