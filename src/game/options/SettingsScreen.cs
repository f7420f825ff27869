using System.Globalization;
using DigSite.Platform.Audio;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Options;

/// <summary>
/// The settings screen, reached from the menu's gear and from the pause dialog: sound, picture, the
/// controls with rebinding, the operator aids and relaxed mode. Every choice is written to the settings
/// at once, and whatever follows the settings (the sound, the window) takes it up at once.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>How much one press of a volume or smoothness button moves it.</summary>
    public const float Step = 0.1f;

    /// <summary>The render scale goes by quarters: full, three quarters and half the window's resolution.</summary>
    public const float RenderScaleStep = 0.25f;

    /// <summary>The window sizes the window-size button goes through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public SceneObject screen;
    public SceneObject[] pages = [];
    public Button[] tabs = [];
    [MayBeUnset("a screen without a click sound stays silent")]
    public AudioSource? buttonSound;

    public Slider masterSlider, musicSlider, effectsSlider;
    public Text masterText, musicText, effectsText;
    public Text fullScreenText, windowSizeText, qualityText, renderScaleText, readoutText, smoothnessText;
    public Text bucketMarkerText, bedOutlineText, fillIndicatorText, swingArcText, relaxedText, patternText;

    /// <summary>The key and the gamepad caption of each action's row, by action.</summary>
    public Text[] keyTexts = [];
    public Text[] padTexts = [];

    /// <summary>The line that asks for a key, or says which action a rebind swapped with.</summary>
    public Text messageText;

    private GameAction? capturingKey;
    private GameAction? capturingPad;
    private bool padArmed;

    private long closedOnFrame = -1;

    public bool IsOpen => screen.ActiveSelf;

    /// <summary>
    /// The screen has the Escape key this frame (it is open, or Escape just closed it), so the screens
    /// below leave Escape alone.
    /// </summary>
    public bool HoldsBackKey => IsOpen || closedOnFrame == Clock.FrameCount;

    public GameAction? Capturing => capturingKey ?? capturingPad;

    public void Open()
    {
        Click();
        screen.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        Click();
        CancelCapture();
        closedOnFrame = Clock.FrameCount;
        screen.SetActive(false);
    }

    public void ShowPage(int page)
    {
        CancelCapture();
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i].GetComponent<Image>() is { } img) img.Color = i == page ? ActiveTab : IdleTab;
        messageText.Value = page is 1 or 2 or 3 ? ControlsHint : "";
        Refresh();
    }

    /// <summary>The tab colours; the content sets them from its palette.</summary>
    public Color ActiveTab = Color.White, IdleTab = Color.Black;

    public const string ControlsHint = "Click a key or a gamepad entry, then press the new key or button. Esc cancels.";

    public void VolumeUp(int channel) => SetVolume(channel, +Step);

    public void VolumeDown(int channel) => SetVolume(channel, -Step);

    public void ToggleFullScreen() => Change(() => SettingsFile.FullScreen = !SettingsFile.FullScreen);

    public void NextWindowSize() => Change(() =>
    {
        var next = 0;
        for (var i = 0; i < WindowSizes.Length; i++)
            if (WindowSizes[i].Width == SettingsFile.WindowWidth && WindowSizes[i].Height == SettingsFile.WindowHeight) next = (i + 1) % WindowSizes.Length;
        (SettingsFile.WindowWidth, SettingsFile.WindowHeight) = WindowSizes[next];
    });

    public void NextQuality() => Change(() => SettingsFile.Quality = (PictureQuality)(((int)SettingsFile.Quality + 1) % 3));

    public void RenderScaleUp() => Change(() => SettingsFile.RenderScale = NextRenderScale(SettingsFile.RenderScale, +1));

    public void RenderScaleDown() => Change(() => SettingsFile.RenderScale = NextRenderScale(SettingsFile.RenderScale, -1));

    public void ToggleReadout() => Change(() => SettingsFile.FrameReadout = !SettingsFile.FrameReadout);

    public void SmoothnessUp() => Change(() => SettingsFile.CameraSmoothness = Stepped(SettingsFile.CameraSmoothness, +Step, 0f, SettingsFile.MaxCameraSmoothness));

    public void SmoothnessDown() => Change(() => SettingsFile.CameraSmoothness = Stepped(SettingsFile.CameraSmoothness, -Step, 0f, SettingsFile.MaxCameraSmoothness));

    public void ToggleRelaxed() => Change(() => SettingsFile.RelaxedMode = !SettingsFile.RelaxedMode);

    /// <summary>0 bucket marker, 1 bed outline, 2 fill indicator, 3 swing arc.</summary>
    public void ToggleAid(int aid) => Change(() =>
    {
        switch (aid)
        {
            case 0: SettingsFile.BucketMarker = !SettingsFile.BucketMarker; break;
            case 1: SettingsFile.BedOutline = !SettingsFile.BedOutline; break;
            case 2: SettingsFile.FillIndicator = !SettingsFile.FillIndicator; break;
            default: SettingsFile.SwingArc = !SettingsFile.SwingArc; break;
        }
    });

    public void NextPattern()
    {
        Click();
        ControlBindings.SetPattern(SettingsFile.ControlPattern == ControlBindings.TwoStickPattern ? ControlBindings.ThreeStickPattern : ControlBindings.TwoStickPattern);
        Refresh();
    }

    /// <summary>Waits for the next key, which becomes the action's.</summary>
    public void RebindKey(int action)
    {
        Click();
        CancelCapture();
        capturingKey = (GameAction)action;
        messageText.Value = "Press a key for \"" + ControlBindings.Describe((GameAction)action) + "\" (Esc cancels)";
    }

    /// <summary>Waits for the next gamepad button or stick push, which becomes the action's.</summary>
    public void RebindPad(int action)
    {
        Click();
        CancelCapture();
        capturingPad = (GameAction)action;
        padArmed = false;
        messageText.Value = "Press a gamepad button or push a stick for \"" + ControlBindings.Describe((GameAction)action) + "\" (Esc cancels)";
    }

    public void ResetControls()
    {
        Click();
        CancelCapture();
        ControlBindings.ResetToDefaults();
        messageText.Value = "Every key and gamepad input is back to its default.";
        Refresh();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (InputState.GetKeyDown(ControlBindings.BackKey))
        {
            if (Capturing is not null)
            {
                CancelCapture();
                messageText.Value = ControlsHint;
            }
            else Close();
            return;
        }
        if (capturingKey is { } action && TryCaptureKey(out var key))
        {
            capturingKey = null;
            Report(action, ControlBindings.KeyOf(action), ControlBindings.RebindKey(action, key), ControlBindings.KeyName(key));
            Refresh();
        }
        else if (capturingPad is { } padAction)
        {
            // The press that chose the row (the A button stands for Enter) must be let go first.
            if (!padArmed) padArmed = !PadBusy();
            else if (PadInput.TryCapture(out var input))
            {
                capturingPad = null;
                var swapped = ControlBindings.RebindPad(padAction, input);
                messageText.Value = swapped is { } other
                    ? "\"" + ControlBindings.Describe(other) + "\" had " + input.Name + "; it now has " + PadName(ControlBindings.PadOf(other)) + "."
                    : "\"" + ControlBindings.Describe(padAction) + "\" is now " + input.Name + ".";
                Refresh();
            }
        }
    }

    private void Report(GameAction action, Key oldKey, GameAction? swapped, string keyName) =>
        messageText.Value = swapped is { } other
            ? "\"" + ControlBindings.Describe(other) + "\" had " + keyName + "; it now has " + ControlBindings.KeyName(oldKey) + "."
            : "\"" + ControlBindings.Describe(action) + "\" is now " + keyName + ".";

    private static bool TryCaptureKey(out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None || k == ControlBindings.BackKey || !InputState.GetKeyDown(k)) continue;
            // The gamepad's A button also presses Enter; a pad press is not a key.
            if (k == Key.Return && InputState.GamepadConnected && InputState.GetButton(GamepadButton.A)) continue;
            key = k;
            return true;
        }
        key = Key.None;
        return false;
    }

    private static bool PadBusy()
    {
        foreach (var b in Enum.GetValues<GamepadButton>()) if (InputState.GetButton(b)) return true;
        foreach (var a in Enum.GetValues<GamepadAxis>()) if (MathF.Abs(InputState.GetAxis(a)) > PadInput.PressedAt) return true;
        return false;
    }

    private void CancelCapture()
    {
        capturingKey = null;
        capturingPad = null;
    }

    private void SetVolume(int channel, float delta) => Change(() =>
    {
        switch (channel)
        {
            case 0: SettingsFile.MasterVolume = Stepped(SettingsFile.MasterVolume, delta, 0f, 1f); break;
            case 1: SettingsFile.MusicVolume = Stepped(SettingsFile.MusicVolume, delta, 0f, 1f); break;
            default: SettingsFile.EffectsVolume = Stepped(SettingsFile.EffectsVolume, delta, 0f, 1f); break;
        }
    });

    // The next quarter up or down; a scale between quarters (written by hand) goes to the nearest one that way.
    public static float NextRenderScale(float value, int direction)
    {
        var quarters = value / RenderScaleStep;
        var next = direction > 0 ? MathF.Floor(quarters + 1e-3f) + 1 : MathF.Ceiling(quarters - 1e-3f) - 1;
        return Math.Clamp(next * RenderScaleStep, SettingsFile.MinRenderScale, 1f);
    }

    // Rounded to the step, so ten presses down from full really reach zero.
    private static float Stepped(float value, float delta, float min, float max) =>
        Math.Clamp(MathF.Round((value + delta) / Step) * Step, min, max);

    private void Change(Action apply)
    {
        Click();
        apply();
        SettingsFile.Save();
        Refresh();
    }

    private void Click() => buttonSound?.Play();

    /// <summary>Writes every shown value from the settings.</summary>
    public void Refresh()
    {
        ShowShare(masterSlider, masterText, SettingsFile.MasterVolume);
        ShowShare(musicSlider, musicText, SettingsFile.MusicVolume);
        ShowShare(effectsSlider, effectsText, SettingsFile.EffectsVolume);
        fullScreenText.Value = OnOff(SettingsFile.FullScreen);
        windowSizeText.Value = SettingsFile.WindowWidth.ToString(CultureInfo.InvariantCulture) + " × " + SettingsFile.WindowHeight.ToString(CultureInfo.InvariantCulture);
        qualityText.Value = SettingsFile.Quality.ToString();
        renderScaleText.Value = Percent(SettingsFile.RenderScale);
        readoutText.Value = OnOff(SettingsFile.FrameReadout);
        smoothnessText.Value = Percent(SettingsFile.CameraSmoothness);
        bucketMarkerText.Value = OnOff(SettingsFile.BucketMarker);
        bedOutlineText.Value = OnOff(SettingsFile.BedOutline);
        fillIndicatorText.Value = OnOff(SettingsFile.FillIndicator);
        swingArcText.Value = OnOff(SettingsFile.SwingArc);
        relaxedText.Value = OnOff(SettingsFile.RelaxedMode);
        patternText.Value = SettingsFile.ControlPattern == ControlBindings.TwoStickPattern ? "Two sticks" : "Three sticks";
        for (var i = 0; i < keyTexts.Length; i++) keyTexts[i].Value = ControlBindings.KeyName(ControlBindings.KeyOf((GameAction)i)) is { Length: > 0 } k ? k : "—";
        for (var i = 0; i < padTexts.Length; i++) padTexts[i].Value = PadName(ControlBindings.PadOf((GameAction)i));
    }

    /// <summary>A gamepad input as the controls page writes it.</summary>
    public static string PadName(PadInput p) => p.Axis switch
    {
        null when p.Button is { } b => b switch
        {
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.DpadUp => "D-pad ↑",
            GamepadButton.DpadDown => "D-pad ↓",
            GamepadButton.DpadLeft => "D-pad ←",
            GamepadButton.DpadRight => "D-pad →",
            _ => b.ToString(),
        },
        GamepadAxis.LeftX => p.Negative ? "L stick ←" : "L stick →",
        GamepadAxis.LeftY => p.Negative ? "L stick ↓" : "L stick ↑",
        GamepadAxis.RightX => p.Negative ? "R stick ←" : "R stick →",
        GamepadAxis.RightY => p.Negative ? "R stick ↓" : "R stick ↑",
        GamepadAxis.LeftTrigger => "L trigger",
        GamepadAxis.RightTrigger => "R trigger",
        _ => "—",
    };

    private static void ShowShare(Slider slider, Text text, float share)
    {
        slider.Value = share;
        text.Value = Percent(share);
    }

    private static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => on ? "On" : "Off";
}
