using System.Numerics;
using DigSite.Content.Ui;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Hud;

/// <summary>Every widget of the gameplay screen that the level's components point at.</summary>
public sealed class GameplayHudRefs
{
    public SceneObject Canvas;
    public SceneObject LoadingScreen;
    public SceneObject ObjectiveDialog;
    public Text ObjectiveText;
    public SceneObject SecondaryDialog;
    public SceneObject PauseDialog;
    public Button PauseSettingsButton;
    public SceneObject CompleteDialog;
    public Text CompleteFuelLeft;
    public SceneObject FailDialog;
    public Text FailReason;
    public SceneObject InvalidLevelPanel;
    public Text InvalidLevelTitle;
    public Text InvalidLevelReason;
    public SceneObject Gp1;
    public SceneObject Gp2;
    public SceneObject Gp3;
    public SceneObject DamperControls;
    public SceneObject ExDumControls;
    public SceneObject ExcavatorMovementControls;
    public SceneObject ExcavatorEscavateControls;
    public SceneObject HorizontalControls;
    public SceneObject VerticalControls;
    public SceneObject ForeArmControls;
    public Button DumpButton;
    public Button CameraButton;
    public Button PauseButton;
    public Button HelpButton;
    public Button BusLightButton;
    public Button BusDoorButton;

    /// <summary>The bus's own panel beside the pedals (lights and door), shown only in the bus level; it hides with the pedals.</summary>
    public SceneObject BusPanel;

    /// <summary>Above the bus panel: asks for the door while the bus stands at the stop with it shut.</summary>
    public SceneObject DoorHint;
    public Slider FuelSlider;
    public Text FuelText;
    public SceneObject FuelGauge;
    public Speedometer Speedometer;
    public Text TimerText;
    public Image TimerFill;
    public SceneObject TimerGroup;
    public Image ParkingIndicator;
    public SceneObject HandbrakeHint;
    public SceneObject DumpHint;

    /// <summary>The house painting panel of the painting level; none in the other levels.</summary>
    public PaintingPanelRefs? Painting;
    public SceneObject HelpOverlay;
    public Text HelpText;
    public SceneObject ContractImage;

    /// <summary>The mixer's gauges (0 to 100): filling at the plant, then the load in the drum.</summary>
    public SceneObject MixerFillGauge;
    public SceneObject MixerLoadGauge;

    /// <summary>The pumping controls shown at the site: the pump button and, inside them, the pump's gauge.</summary>
    public SceneObject PumpControls;
    public Button PumpButton;
    public SceneObject PumpGauge;

    /// <summary>The station's dump button: the concrete level pumps and dumps nothing, so it is never shown.</summary>
    public Button MixerDumpButton;
    public readonly Dictionary<string, Button> DriveButtons = new(StringComparer.Ordinal);
}

/// <summary>
/// Builds the gameplay screen: dialogs, the three button groups, the vehicle panels, gauges and hints.
/// The middle stays free: drive buttons bottom left and right, joysticks at the bottom, gauges on top,
/// pause top right. Buttons are bound to the controller's operations by name.
/// </summary>
public static class GameplayHud
{
    private static readonly Vector2 DialogSize = new(620, 330);
    private static readonly Vector2 PedalSize = new(112, 150);
    private static readonly Vector2 ArrowSize = new(128, 128);

    public static GameplayHudRefs Build(Component controller)
    {
        var h = new GameplayHudRefs();
        h.Canvas = UiKit.Canvas("Gameplay Canvas", 10);
        var c = h.Canvas.Transform;

        BuildGauges(h, c);
        BuildGroups(h, c, controller);
        BuildVehiclePanels(h, c, controller);
        BuildHints(h, c);
        BuildMixerWidgets(h, c);
        BuildDialogs(h, c, controller);
        h.LoadingScreen = LoadingScreen.Build(c);
        return h;
    }

    /// <summary>
    /// Puts the dialogs, the help and the loading screen above everything else of the screen, panels that
    /// missions add included: a dialog is always on top of every control. Called once the screen is complete.
    /// </summary>
    public static void RaiseOverlays(GameplayHudRefs h)
    {
        foreach (var overlay in new[]
                 {
                     h.ObjectiveDialog, h.SecondaryDialog, h.PauseDialog, h.CompleteDialog, h.FailDialog,
                     h.InvalidLevelPanel, h.ContractImage, h.HelpOverlay, h.LoadingScreen,
                 })
            overlay.Transform.SetAsLastSibling();
    }

    private static void BuildGauges(GameplayHudRefs h, Transform c)
    {
        h.FuelGauge = UiKit.Panel("Fuel Gauge", c, UiKit.TopLeft, new Vector2(24, -24), new Vector2(300, 64));
        var icon = UiKit.Rect("Fuel Icon", h.FuelGauge.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(36, 36));
        icon.AddComponent(new Image { Sprite = new Sprite("fuel"), Color = Palette.Accent, RaycastTarget = false });
        var bar = UiKit.Rect("Fuel Bar", h.FuelGauge.Transform, new Vector2(0, 0.5f), new Vector2(62, -12), new Vector2(222, 14));
        bar.AddComponent(new Image { Color = Palette.Locked, CornerRadius = 7, RaycastTarget = false });
        h.FuelSlider = bar.AddComponent(new Slider { MaxValue = 100, Value = 100 });
        h.FuelText = UiKit.Label("Fuel Text", h.FuelGauge.Transform, "Fuel left : 200%", FontSize.Small, new Vector2(0, 0.5f), new Vector2(62, 12), new Vector2(222, 28), TextAlign.Left);
        // The speedometer hangs under the fuel gauge, so it comes and goes with the play phase as the gauge does.
        var dial = UiKit.Panel("Speedometer", h.FuelGauge.Transform, new Vector2(0, 0), new Vector2(0, -72), new Vector2(150, 56));
        var reading = UiKit.Label("Speed Text", dial.Transform, "0 km/h", FontSize.Body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 44));
        h.Speedometer = dial.AddComponent(new Speedometer { Reading = reading });

        // Relaxed mode says so under the fuel gauge, beside the speedometer: the tank and the clock then never end a run.
        var relaxed = UiKit.Panel("Relaxed Badge", c, UiKit.TopLeft, new Vector2(184, -104), new Vector2(140, 40), active: false);
        UiKit.FillLabel("Caption", relaxed.Transform, "Relaxed", FontSize.Small, 4f, TextAlign.Center, Palette.Accent);
        h.Canvas.AddComponent(new RelaxedBadge { badge = relaxed });

        h.TimerGroup = UiKit.Panel("Timer", c, UiKit.TopCenter, new Vector2(0, -24), new Vector2(170, 64), active: false);
        var ring = UiKit.Rect("Timer Fill", h.TimerGroup.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44));
        h.TimerFill = ring.AddComponent(new Image { Sprite = new Sprite("timer"), Color = Palette.Accent, Filled = true, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false });
        h.TimerText = UiKit.Label("Timer Text", h.TimerGroup.Transform, "2:0", FontSize.Title, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(100, 48), TextAlign.Right);
    }

    private static void BuildGroups(GameplayHudRefs h, Transform c, Component gph)
    {
        // Group 1: pause, camera and help at the top right.
        h.Gp1 = UiKit.Rect("gp_1", c, UiKit.TopRight, new Vector2(-24, -24), new Vector2(260, 76));
        h.PauseButton = UiKit.IconButton("Pause Button", h.Gp1.Transform, UiKit.TopRight, Vector2.Zero, 72, "pause").OnClick(gph, "pause_game_play");
        h.CameraButton = UiKit.IconButton("Camera Button", h.Gp1.Transform, UiKit.TopRight, new Vector2(-90, 0), 72, "camera").OnClick(gph, "change_camera_prespective");
        h.HelpButton = UiKit.IconButton("Help Button", h.Gp1.Transform, UiKit.TopRight, new Vector2(-180, 0), 72, "help");

        // Group 2: steering on the left.
        h.Gp2 = UiKit.Rect("gp_2", c, UiKit.BottomLeft, new Vector2(24, 24), new Vector2(290, 140));
        Drive(h, UiKit.Button("Left Button", h.Gp2.Transform, UiKit.BottomLeft, Vector2.Zero, ArrowSize, "arrow_left"), gph, "LeftTurn");
        Drive(h, UiKit.Button("Right Button", h.Gp2.Transform, UiKit.BottomLeft, new Vector2(150, 0), ArrowSize, "arrow_right"), gph, "RightTurn");

        // Group 3: pedals and handbrake on the right.
        h.Gp3 = UiKit.Rect("gp_3", c, UiKit.BottomRight, new Vector2(-24, 24), new Vector2(380, 160));
        Drive(h, UiKit.Button("Accelerator Button", h.Gp3.Transform, UiKit.BottomRight, Vector2.Zero, PedalSize, "pedal_accelerate"), gph, "Accelerator");
        Drive(h, UiKit.Button("Reverse Button", h.Gp3.Transform, UiKit.BottomRight, new Vector2(-128, 0), PedalSize, "pedal_brake"), gph, "Reverse");
        Drive(h, UiKit.Button("Brake Button", h.Gp3.Transform, UiKit.BottomRight, new Vector2(-256, 0), new Vector2(112, 112), "handbrake"), gph, "Brake");
    }

    private static void Drive(GameplayHudRefs h, Button b, Component gph, string name)
    {
        b.OnPress(gph, name + "_down").OnRelease(gph, name + "_up");
        h.DriveButtons[name] = b;
        // Each control moves like the real one: pedals tilt, arrows turn, the handbrake lever tilts.
        var anim = h.Canvas.GetComponent<carcontrolbuttonsanim>() ?? h.Canvas.AddComponent<carcontrolbuttonsanim>();
        var (down, up) = name switch
        {
            "Accelerator" => (nameof(carcontrolbuttonsanim.racedown), nameof(carcontrolbuttonsanim.raceup)),
            "Reverse" => (nameof(carcontrolbuttonsanim.breakdown), nameof(carcontrolbuttonsanim.breakup)),
            "LeftTurn" => (nameof(carcontrolbuttonsanim.leftbuttondown), nameof(carcontrolbuttonsanim.leftbuttonup)),
            "RightTurn" => (nameof(carcontrolbuttonsanim.rightbuttondown), nameof(carcontrolbuttonsanim.rightbuttonup)),
            _ => (nameof(carcontrolbuttonsanim.handbrakedown), nameof(carcontrolbuttonsanim.handbrakeup)),
        };
        b.OnPress(anim, down, b.SceneObject).OnRelease(anim, up, b.SceneObject);
    }

    private static void BuildVehiclePanels(GameplayHudRefs h, Transform c, Component gph)
    {
        h.DamperControls = UiKit.Rect("Dumper Controls", c, UiKit.BottomRight, new Vector2(-430, 24), new Vector2(120, 120), active: false);
        h.DumpButton = UiKit.Button("Dump Button", h.DamperControls.Transform, UiKit.BottomRight, Vector2.Zero, new Vector2(112, 112), "dump_down").OnClick(gph, "DumpTruck");
        h.DumpButton.Interactable = false;

        // Right above the pedals, clear of the middle where the bus and the stop are seen.
        h.BusPanel = UiKit.Rect("Bus Controls", h.Gp3.Transform, UiKit.BottomRight, new Vector2(0, 176), new Vector2(188, 88), active: false);
        h.BusLightButton = UiKit.IconButton("Bus Light Button", h.BusPanel.Transform, UiKit.BottomRight, Vector2.Zero, 88, "light_off").OnClick(gph, "Bus_lightingCount");
        h.BusDoorButton = UiKit.IconButton("Bus Door Button", h.BusPanel.Transform, UiKit.BottomRight, new Vector2(-100, 0), 88, "door_closed");
        h.DoorHint = UiKit.Label("Door Hint", h.BusPanel.Transform, "Open the door for the workers", FontSize.Body, UiKit.BottomRight, new Vector2(0, 100), new Vector2(380, 40)).SceneObject;
        h.DoorHint.SetActive(false);

        // The loading panel: three joysticks at the bottom; the swing and bucket sticks are switched by the loading mission.
        h.ExDumControls = UiKit.Stretch("Excavator Dump Controls", c, 0f, active: false);
        // The swing stick stands in far enough for the words on its left.
        h.HorizontalControls = UiKit.Rect("Horizontal Controls", h.ExDumControls.Transform, UiKit.BottomLeft, new Vector2(116, 175), new Vector2(220, 220));
        h.VerticalControls = UiKit.Rect("Vertical Controls", h.ExDumControls.Transform, UiKit.BottomRight, new Vector2(-40, 190), new Vector2(220, 220));
        h.ForeArmControls = UiKit.Rect("Fore Arm Controls", h.ExDumControls.Transform, UiKit.BottomCenter, new Vector2(0, 40), new Vector2(220, 220));
        // Each stick's caption and the words for its directions sit at the stick itself (see the stick legend).

        // The drivable excavator's two panels: driving (with a switch to digging) and digging (with a switch back).
        h.ExcavatorMovementControls = UiKit.Rect("Excavator Movement Controls", c, UiKit.BottomRight, new Vector2(-430, 24), new Vector2(120, 120), active: false);
        UiKit.Button("Dig Button", h.ExcavatorMovementControls.Transform, UiKit.BottomRight, Vector2.Zero, new Vector2(112, 112), "excavator", null, accent: true)
            .OnClick(gph, "changeEscavatorControls");
        h.ExcavatorEscavateControls = UiKit.Stretch("Excavator Escavate Controls", c, 0f, active: false);
        // At the very top, above the spot readout: the digging view frames the bucket, the pile and the bed in
        // the upper middle, where a switch a little lower sat over the bed just as the bucket tipped.
        UiKit.Button("Drive Button", h.ExcavatorEscavateControls.Transform, UiKit.TopCenter, new Vector2(0, -24), new Vector2(200, 64), "truck", "Drive", accent: true)
            .OnClick(gph, "changeEscavatorControls");
    }

    private static void BuildHints(GameplayHudRefs h, Transform c)
    {
        var indicator = UiKit.Rect("Parking Indicator", c, UiKit.Center, new Vector2(0, 150), new Vector2(96, 96), active: true);
        h.ParkingIndicator = indicator.AddComponent(new Image { Sprite = new Sprite("check"), Color = Palette.Success, Filled = true, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false });
        h.HandbrakeHint = UiKit.Label("Handbrake Hint", c, "Hold the handbrake", FontSize.Body, UiKit.BottomRight, new Vector2(-250, 190), new Vector2(380, 40)).SceneObject;
        h.DumpHint = UiKit.Label("Dump Hint", c, "Press dump to tip the sand", FontSize.Body, UiKit.BottomRight, new Vector2(-400, 150), new Vector2(400, 40)).SceneObject;
    }

    private static void BuildMixerWidgets(GameplayHudRefs h, Transform c)
    {
        h.MixerFillGauge = Gauge("Concrete Mixer Slider", c, "Filling the drum", new Vector2(0, -66), 0f);
        h.MixerLoadGauge = Gauge("Concrete Solution Slider", c, "Concrete in the drum", new Vector2(0, -66), 100f);
        h.PumpControls = UiKit.Stretch("Mixer Pump Button", c, 0f, active: false);
        // Below the distance readout, which keeps its place under the drum's gauge.
        h.PumpGauge = Gauge("Pump Slider", h.PumpControls.Transform, "Pumped to the site", new Vector2(0, -196), 0f);
        h.PumpButton = UiKit.Button("Pump Button", h.PumpControls.Transform, UiKit.BottomRight, new Vector2(-24, 24), new Vector2(220, 112), "play", "Pump", accent: true);
        h.MixerDumpButton = UiKit.Button("Mixer Dump Button", c, UiKit.BottomRight, new Vector2(-260, 24), new Vector2(112, 112), "dump_down", active: false);
        h.MixerDumpButton.Interactable = false;
    }

    /// <summary>
    /// A hidden top-centre bar from 0 to 100 carrying its slider, with its caption on a small panel above
    /// it (a child draws over its parent, so the panel cannot sit behind the bar).
    /// </summary>
    private static SceneObject Gauge(string name, Transform parent, string caption, Vector2 position, float value)
    {
        var bar = UiKit.Rect(name, parent, UiKit.TopCenter, position, new Vector2(320, 16), active: false);
        bar.AddComponent(new Image { Color = Palette.Locked, CornerRadius = 8, RaycastTarget = false });
        bar.AddComponent(new Slider { MaxValue = 100, Value = value });
        var label = UiKit.Label("Caption", bar.Transform, caption, FontSize.Small, UiKit.TopCenter, new Vector2(0, 40), new Vector2(320, 32));
        label.SceneObject.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 10, RaycastTarget = false });
        return bar;
    }

    private static void BuildDialogs(GameplayHudRefs h, Transform c, Component gph)
    {
        var (objective, objPanel, _) = UiKit.Dialog("Objective Dialog", c, "Objective", DialogSize);
        h.ObjectiveDialog = objective;
        h.ObjectiveText = UiKit.Label("Objective Text", objPanel.Transform, "", FontSize.Body, UiKit.Center, new Vector2(0, 10), new Vector2(DialogSize.X - 60, 150));
        UiMotion.Pulse(UiKit.Button("OK Button", objPanel.Transform, UiKit.BottomCenter, new Vector2(0, 28), new Vector2(200, 64), "check", "OK", accent: true))
            .OnClick(gph, "Ok_dailoug_pressed");

        // The secondary dialog's text is the first child of its first child: the veil sits on the root.
        h.SecondaryDialog = UiKit.Stretch("Secondary Dialog", c, 0f, active: false);
        h.SecondaryDialog.AddComponent(new Image { Color = Palette.Veil });
        var secPanel = UiKit.Panel("Panel", h.SecondaryDialog.Transform, UiKit.Center, Vector2.Zero, DialogSize, Palette.PanelSolid);
        UiKit.Label("Secondary Text", secPanel.Transform, "", FontSize.Body, UiKit.Center, new Vector2(0, 30), new Vector2(DialogSize.X - 60, 170));
        UiKit.Label("Title", secPanel.Transform, "Next step", FontSize.Title, UiKit.TopCenter, new Vector2(0, -24), new Vector2(DialogSize.X - 48, 56));
        UiMotion.Pulse(UiKit.Button("OK Button", secPanel.Transform, UiKit.BottomCenter, new Vector2(0, 28), new Vector2(200, 64), "check", "OK", accent: true))
            .OnClick(gph, "okSecondaryDialoug");
        UiMotion.DialogIn(secPanel, h.SecondaryDialog);

        var (pause, pausePanel, _) = UiKit.Dialog("Pause Dialog", c, "Paused", new Vector2(560, 300));
        h.PauseDialog = pause;
        UiKit.Button("Resume Button", pausePanel.Transform, UiKit.Center, new Vector2(0, 10), new Vector2(240, 72), "play", "Resume", accent: true).OnClick(gph, "resume_game_play");
        UiKit.Button("Restart Button", pausePanel.Transform, UiKit.BottomCenter, new Vector2(-130, 30), new Vector2(220, 64), "restart", "Restart").OnClick(gph, "restart_game_play");
        UiKit.Button("Home Button", pausePanel.Transform, UiKit.BottomCenter, new Vector2(130, 30), new Vector2(220, 64), "home", "Home").OnClick(gph, "home");
        // The scene binds the gear to its settings screen, which is built on a canvas of its own.
        h.PauseSettingsButton = UiKit.IconButton("Settings Button", pausePanel.Transform, UiKit.TopRight, new Vector2(-20, -20), 60, "gear");

        var (complete, completePanel, _) = UiKit.Dialog("Level Complete Dialog", c, "Level Complete!", new Vector2(600, 320));
        h.CompleteDialog = complete;
        UiKit.Label("Stars", completePanel.Transform, "Well done: the job is finished.", FontSize.Body, UiKit.Center, new Vector2(0, 40), new Vector2(540, 50));
        // The gauge goes with the rest of the HUD when the level ends, so the dialog says what was left.
        h.CompleteFuelLeft = UiKit.Label("Fuel Left", completePanel.Transform, "", FontSize.Body, UiKit.Center, new Vector2(0, -10), new Vector2(540, 40));
        h.CompleteFuelLeft.Color = Palette.Accent;
        UiMotion.Pulse(UiKit.Button("Next Button", completePanel.Transform, UiKit.BottomCenter, new Vector2(130, 30), new Vector2(220, 64), "next", "Next", accent: true)).OnClick(gph, "next_button_pressed");
        UiKit.Button("Restart Button", completePanel.Transform, UiKit.BottomCenter, new Vector2(-130, 30), new Vector2(220, 64), "restart", "Replay").OnClick(gph, "restart_game_play");

        var (fail, failPanel, failTitle) = UiKit.Dialog("Level Fail Dialog", c, "Level Failed", new Vector2(600, 320));
        h.FailDialog = fail;
        failTitle.Color = Palette.Danger;
        h.FailReason = UiKit.Label("Reason", failPanel.Transform, FailReasons.Default, FontSize.Body, UiKit.Center, new Vector2(0, 30), new Vector2(540, 60));
        UiKit.Button("Restart Button", failPanel.Transform, UiKit.BottomCenter, new Vector2(-130, 30), new Vector2(220, 64), "restart", "Retry", accent: true).OnClick(gph, "restart_game_play");
        UiKit.Button("Home Button", failPanel.Transform, UiKit.BottomCenter, new Vector2(130, 30), new Vector2(220, 64), "home", "Home").OnClick(gph, "home");

        var (invalid, invalidPanel, invalidTitle) = UiKit.Dialog("Invalid Level Panel", c, "Level not found", new Vector2(640, 300));
        h.InvalidLevelPanel = invalid;
        h.InvalidLevelTitle = invalidTitle;
        h.InvalidLevelReason = UiKit.Label("Reason", invalidPanel.Transform, "The chosen level does not exist. Pick a level from 1 to 10 in the menu.", FontSize.Body, UiKit.Center, new Vector2(0, 20), new Vector2(580, 90));
        UiKit.Button("Home Button", invalidPanel.Transform, UiKit.BottomCenter, new Vector2(0, 30), new Vector2(240, 64), "home", "Menu", accent: true).OnClick(gph, "home");

        h.ContractImage = UiKit.Panel("Contract Image", c, UiKit.Center, Vector2.Zero, new Vector2(520, 360), Palette.PanelSolid, active: false);

        // Tall enough for every key of the busiest level, the painting one.
        var (help, helpPanel, _) = UiKit.Dialog("Help Overlay", c, "Controls", new Vector2(1000, 690));
        h.HelpOverlay = help;
        h.HelpText = UiKit.Label("Help Text", helpPanel.Transform, "", FontSize.Small, UiKit.Center, new Vector2(0, 4), new Vector2(940, 520), TextAlign.Left);
    }

}
