using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;

namespace DigSite.Game.Automation;

/// <summary>
/// The soak's player: a seeded random hand on the game's inputs. It clicks, holds and drags whatever control
/// a press can reach, presses and holds keys, tilts the gamepad's sticks, and every so often starts the next
/// of the twenty levels (in an order drawn from the seed), so that a run of any length shares its frames
/// among all of them. About half the levels it first lets the <see cref="Autopilot"/> play until the level
/// ends, so that completions, failures and the later mission phases get their share of random hands too. Between two levels, and after the last, it rests in the menu for
/// <see cref="MenuRestFrames"/> frames, so that what the level left running (a routine's wait, a tween)
/// has ended, and the watch weighs the heap in the same small scene every time. It acts only through the input state, as the devices do;
/// a <see cref="SoakWatch"/> judges what happens. The same seed and frame count give the same run.
/// </summary>
public sealed class Monkey : IFrameSystem
{
    /// <summary>Frames between two looks at which controls can be reached.</summary>
    public const int LookEvery = 10;

    /// <summary>Frames of rest in the menu between two levels: three seconds at 60 frames a second.</summary>
    public const int MenuRestFrames = 180;

    private static readonly Vector2 OffScreen = new(-100f, -100f);
    private static readonly Key[] Keys = AllKeys();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly Random random;
    private readonly (GameMode Mode, int Number)[] order;
    private readonly long framesPerLevel;
    private readonly List<SceneObject> controls = [];
    private readonly Dictionary<Key, int> heldKeys = [];
    private readonly List<Key> keysToRelease = [];

    private long frame;
    private int nextLevel;
    private int waitFrames;
    private int restFrames;
    private bool leaving;
    private bool scheduleOver;
    private bool piloting;

    // The one pointer: which control it holds, for how many more frames, and where it is dragged to.
    private SceneObject? holding;
    private int holdFrames;
    private Vector2 pointer;
    private Vector2 dragStep;

    public Monkey(int seed, long frames)
    {
        random = new Random(seed);
        Seed = seed;
        var levels = new List<(GameMode, int)>();
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
            for (var n = 1; n <= LevelRules.LevelsPerMode; n++) levels.Add((mode, n));
        order = [.. levels];
        random.Shuffle(order);
        // Each level's share ends with a rest in the menu; the last rest runs to the end of the run.
        framesPerLevel = Math.Max(1, (frames - MenuRestFrames - 1) / order.Length);
    }

    public int Seed { get; }

    /// <summary>Plays a level from its start when the monkey hands it over; none in a run without one.</summary>
    public IAutopilot? Autopilot { get; set; }

    /// <summary>The level the schedule is in now.</summary>
    public (GameMode Mode, int Number) ScheduledLevel => order[Math.Max(0, nextLevel - 1) % order.Length];

    /// <summary>
    /// Raised at the end of each rest in the menu with the place in the schedule of the level that comes
    /// next (0 before the first; the number of levels after the last, when none comes).
    /// </summary>
    public event Action<int>? LevelStarting;

    /// <summary>Controls a press could reach at the last look (the watch reads them too).</summary>
    public IReadOnlyList<SceneObject> ReachableControls => controls;

    public void BeforeUpdate()
    {
        if (frame == 0) UnlockEverything();
        if (leaving) GoToMenu();
        else if (frame % framesPerLevel == 0 && !scheduleOver) LeaveLevel();
        frame++;
        if (frame % LookEvery == 1) Look();
        if (leaving) return;
        if (restFrames > 0)
        {
            if (--restFrames == 0) StartNextLevel();
            return;
        }
        // After the last level's share the run rests in the menu to its end.
        if (scheduleOver || StillPiloting()) return;
        ReleaseKeys();
        MovePointer();
        if (--waitFrames > 0) return;
        Act();
    }

    public void AfterUpdate() { }

    /// <summary>Every level's button in the menu can be pressed, so random clicks there reach all of them.</summary>
    private static void UnlockEverything()
    {
        Prefs.SetInt(PrefKeys.UnlockLevel, LevelRules.LevelsPerMode);
        Prefs.SetInt(PrefKeys.UnlockLevelOffroad, LevelRules.LevelsPerMode);
        Prefs.SetInt(PrefKeys.AlreadyLevelUnlocked, LevelRules.LevelsPerMode);
        Prefs.SetInt(PrefKeys.AlreadyLevelUnlockedOffroad, LevelRules.LevelsPerMode);
    }

    // Letting go may still click something (Return coming up presses the focused button), so the menu is
    // asked for a frame later and wins over whatever that click loads.
    private void LeaveLevel()
    {
        LetGo();
        StopPiloting();
        leaving = true;
    }

    private void GoToMenu()
    {
        leaving = false;
        restFrames = frame <= 1 ? 1 : MenuRestFrames;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    private void StartNextLevel()
    {
        LevelStarting?.Invoke(nextLevel);
        if (nextLevel >= order.Length)
        {
            scheduleOver = true;
            return;
        }
        var (mode, number) = order[nextLevel % order.Length];
        nextLevel++;
        LevelSelection.Choose(mode, number);
        SceneManager.LoadScene(SceneNames.Level1);
        piloting = Autopilot is not null && random.Next(2) == 0;
        if (piloting) Autopilot!.Engaged = true;
    }

    /// <summary>The autopilot plays on until its level ends (it then lets go of every control) or the scene changes.</summary>
    private bool StillPiloting()
    {
        if (!piloting) return false;
        var gph = Gameplay_Script_Handler.gph;
        if (SceneManager.ActiveScene?.Name == SceneNames.Level1 && gph is { IsDestroyed: false, level_complete_or_fail_event: false }) return true;
        StopPiloting();
        return false;
    }

    private void StopPiloting()
    {
        piloting = false;
        if (Autopilot is not null) Autopilot.Engaged = false;
    }

    private void Look()
    {
        var screen = InputState.ScreenSize;
        UiRaycast.CollectReachable(controls, UILayout.CanvasSize(screen));
    }

    private void Act()
    {
        var roll = random.Next(100);
        if (roll < 55 && holding is null && controls.Count > 0) Press(controls[random.Next(controls.Count)], roll < 25);
        else if (roll < 80) PressKey();
        else if (roll < 88) TiltGamepad();
        waitFrames = random.Next(1, 40);
    }

    /// <summary>Presses a control where it is drawn: a quick click, or a hold of up to four seconds, dragged a little.</summary>
    private void Press(SceneObject control, bool quick)
    {
        if (control.IsDestroyed || control.GetComponent<UIRect>() is not { } rect) return;
        var screen = InputState.ScreenSize;
        pointer = UILayout.CanvasToScreen(UILayout.Resolve(rect, UILayout.CanvasSize(screen)).Center, screen);
        holdFrames = quick ? random.Next(0, 4) : random.Next(10, 240);
        dragStep = quick ? Vector2.Zero : new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * random.Next(0, 4);
        InputState.SetPointer(pointer, true);
        // Down and up within the frame, as the quickest click on a real mouse.
        if (holdFrames == 0) InputState.SetPointer(pointer, false);
        else holding = control;
    }

    private void MovePointer()
    {
        if (holding is null) return;
        if (--holdFrames > 0)
        {
            if (dragStep != Vector2.Zero) InputState.SetPointer(pointer += dragStep, true);
            return;
        }
        InputState.SetPointer(pointer, false);
        holding = null;
    }

    private void PressKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        if (heldKeys.ContainsKey(key)) return;
        // Mostly taps; sometimes a key held for up to three seconds, as driving needs.
        heldKeys[key] = random.Next(4) == 0 ? random.Next(30, 180) : 1;
        InputState.SetKey(key, true);
    }

    private void ReleaseKeys()
    {
        keysToRelease.Clear();
        foreach (var (key, left) in heldKeys)
            if (left <= 1) keysToRelease.Add(key);
        foreach (var key in keysToRelease)
        {
            heldKeys.Remove(key);
            InputState.SetKey(key, false);
        }
        foreach (var key in Keys)
            if (heldKeys.TryGetValue(key, out var left)) heldKeys[key] = left - 1;
    }

    private void TiltGamepad()
    {
        InputState.GamepadConnected = true;
        if (random.Next(3) == 0)
        {
            var b = PadButtons[random.Next(PadButtons.Length)];
            InputState.SetButton(b, !InputState.GetButton(b));
            return;
        }
        var axis = Axes[random.Next(Axes.Length)];
        var range = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (0f, 1f) : (-1f, 1f);
        InputState.SetAxis(axis, random.Next(3) == 0 ? 0f : range.Item1 + random.NextSingle() * (range.Item2 - range.Item1));
    }

    /// <summary>Lets go of everything before a level change, as a player putting the device down would.</summary>
    private void LetGo()
    {
        // Off every control first, so letting go of the pointer clicks nothing.
        if (holding is not null) InputState.SetPointer(OffScreen, false);
        holding = null;
        // The controls of the scene being left would keep it alive until the next look.
        controls.Clear();
        foreach (var key in Keys)
            if (heldKeys.Remove(key)) InputState.SetKey(key, false);
        foreach (var b in PadButtons) InputState.SetButton(b, false);
        foreach (var a in Axes) InputState.SetAxis(a, 0f);
    }

    private static Key[] AllKeys()
    {
        var list = new List<Key>();
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) list.Add(k);
        return [.. list];
    }
}
