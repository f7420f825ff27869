/*
 * Steps through parsed script lines, running one after another within a frame until a line leaves
 * a wait behind. Execute carries out a line and may set waitingFor, which BeforeUpdate then polls
 * once per frame before it moves on; Expect checks the game's state at that instant and never
 * waits. An unmet expectation is thrown as ScriptFailure, or returned by waitFailure during a
 * wait, and Fail turns either into the final result. The lines must come from ScriptParser,
 * because arguments are converted here without being checked again.
 */
using System.Globalization;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Automation;

/// <summary>
/// Plays an automation script against the running game, one frame at a time. It acts only through
/// what a player reaches: buttons by their bound operation, joysticks, keys, and the autopilot.
/// Runs as a frame system, so scene loads, pauses and dialogs go on around it.
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    private readonly List<ScriptLine> lines;
    private readonly AdCallLog ads;
    /// <summary>
    /// Index of the line to run next; during a wait the waiting line is therefore lines[next - 1].
    /// </summary>
    private int next;
    /// <summary>
    /// Null means the next line may run. It is called once per frame, and the "frames" condition
    /// counts on that.
    /// </summary>
    private Func<bool>? waitingFor;
    /// <summary>
    /// Set only by "until": returns the failure message once its deadline has passed, else null.
    /// </summary>
    private Func<string?>? waitFailure;
    /// <summary>
    /// The key a tap holds down, to be let go at the start of the next frame.
    /// </summary>
    private Key? tapKey;

    public ScriptRunner(List<ScriptLine> lines, string adLogPath)
    {
        this.lines = lines;
        ads = new AdCallLog(adLogPath);
    }

    /// <summary>Plays the level when a script asks for it; the host installs one.</summary>
    public IAutopilot? Autopilot { get; set; }

    public bool Finished { get; private set; }
    /// <summary>
    /// Also 0 before the end, so it means success only once Finished is true.
    /// </summary>
    public int ExitCode { get; private set; }

    /// <summary>"script:LINE: expected …, found …" when the script failed.</summary>
    public string? Failure { get; private set; }

    public void BeforeUpdate()
    {
        if (Finished) return;
        // Comes before the wait check, so a tapped key is already up when the following line runs.
        if (tapKey is { } k) { InputState.SetKey(k, false); tapKey = null; }
        if (waitingFor is not null)
        {
            if (waitFailure?.Invoke() is { } why) { Fail(lines[next - 1], why); return; }
            if (!waitingFor()) return;
            waitingFor = null;
            // Left in place, the old deadline would fail a later, unrelated wait.
            waitFailure = null;
            // The pilot is switched off before the following lines run in this same frame.
            if (Autopilot is { Engaged: true } && lines[next - 1].Verb == "autopilot") Autopilot.Engaged = false;
        }
        // Lines that set no wait share a frame, so an "expect" right after a "click" sees only
        // what the click changed at once; "frames 1" between them lets a frame pass.
        while (!Finished && waitingFor is null)
        {
            // Reached only after the last line's wait has ended; an empty script succeeds on its
            // first frame.
            if (next >= lines.Count) { Finished = true; ExitCode = 0; return; }
            var line = lines[next++];
            // Only ScriptFailure is caught; other exceptions leave BeforeUpdate.
            try
            {
                Execute(line);
            }
            catch (ScriptFailure f)
            {
                Fail(line, f.Message);
            }
        }
    }

    public void AfterUpdate() { }

    private void Execute(ScriptLine l)
    {
        switch (l.Verb)
        {
            case "wait":
                {
                    // The small slack accepts a clock that lands just short through rounding:
                    // "wait 1" at time 5 ends from 5.999999. Even "wait 0" costs a frame, as the
                    // condition is first polled on the next one.
                    var until = Clock.Time + ScriptParser.ParseNumber(l.Arg(0)) - 1e-6;
                    waitingFor = () => Clock.Time >= until;
                    break;
                }
            case "wait-real":
                {
                    var until = Clock.RealTime + ScriptParser.ParseNumber(l.Arg(0)) - 1e-6;
                    waitingFor = () => Clock.RealTime >= until;
                    break;
                }
            case "frames":
                {
                    var left = int.Parse(l.Arg(0), CultureInfo.InvariantCulture);
                    // "frames 3" run in frame 10 counts 2, 1, 0 in frames 11 to 13, and the next
                    // line runs in frame 13. "frames 0" sets no wait and goes straight on.
                    if (left > 0) waitingFor = () => --left <= 0;
                    break;
                }
            case "until":
                {
                    var wantActive = l.Arg(0) == "active";
                    var reference = l.Arg(1);
                    var deadline = Clock.RealTime + ScriptParser.ParseNumber(l.Arg(2));
                    // Resolved again on each poll, so an object that appears later is found. The
                    // problem is dropped, so a missing reference counts as inactive.
                    waitingFor = () => SceneRefs.IsActive(SceneRefs.Resolve(reference, out _)) == wantActive;
                    waitFailure = () => Clock.RealTime > deadline
                        ? $"expected {reference} {(wantActive ? "active" : "inactive")} within {l.Arg(2)} s, found it {(wantActive ? "inactive" : "active")}"
                        : null;
                    break;
                }
            case "click":
                {
                    var b = FindButton(l.Arg(0), ButtonEvent.Click);
                    b.Press();
                    b.Release(click: true);
                    break;
                }
            case "press":
                // Nothing is released here; that is left to a later "release" line.
                FindButton(l.Arg(0), ButtonEvent.Press).Press();
                break;
            case "release":
                {
                    var b = FindButton(l.Arg(0), ButtonEvent.Release);
                    // The button is found by its release binding and may not be the one pressed
                    // earlier; if it is not held, its release operations are invoked directly.
                    if (b.IsPressed) b.Release(click: false);
                    else foreach (var c in b.OnRelease) c.Invoke();
                    break;
                }
            case "stick":
                {
                    // The cast gives null both for an unresolved reference and for an object that
                    // is no stick; in the second case problem is null and the message says
                    // "something else".
                    var stick = SceneRefs.Resolve("vcs." + l.Arg(0), out var problem) as IScriptableStick
                        ?? throw new ScriptFailure($"expected a joystick at vcs.{l.Arg(0)}, found {problem ?? "something else"}");
                    if (l.Arg(1) == "release") stick.ScriptRelease();
                    else stick.ScriptDrag(ScriptParser.ParseNumber(l.Arg(1)), ScriptParser.ParseNumber(l.Arg(2)));
                    break;
                }
            case "key":
                {
                    // The parser has already rejected unknown key names, so the value is present.
                    var key = ScriptParser.ParseKey(l.Arg(0))!.Value;
                    switch (l.Arg(1))
                    {
                        case "down": InputState.SetKey(key, true); break;
                        case "up": InputState.SetKey(key, false); break;
                        default:
                            InputState.SetKey(key, true);
                            tapKey = key;
                            // Already true, yet it ends this frame's loop. That keeps the key down
                            // until the next BeforeUpdate, stops a second tap from overwriting
                            // tapKey, and keeps a script ending in a tap from finishing before the
                            // key is up.
                            waitingFor = () => true;
                            break;
                    }
                    break;
                }
            case "set-pref":
                Prefs.SetInt(l.Arg(0), int.Parse(l.Arg(1), CultureInfo.InvariantCulture));
                break;
            case "autopilot":
                {
                    var pilot = Autopilot ?? throw new ScriptFailure("expected an autopilot, found none in this run");
                    pilot.Engaged = true;
                    if (l.Args.Length == 1)
                    {
                        var until = Clock.Time + ScriptParser.ParseNumber(l.Arg(0)) - 1e-6;
                        // Ends at the time limit or with the level, whichever comes first.
                        waitingFor = () => Clock.Time >= until || LevelEnded();
                    }
                    else
                    {
                        // Has no time limit: the wait lasts until the level ends or another scene
                        // is active.
                        waitingFor = LevelEnded;
                    }
                    break;
                }
            case "expect":
                Expect(l);
                break;
        }
    }

    private void Expect(ScriptLine l)
    {
        var what = l.Arg(0);
        switch (what)
        {
            case "active" or "inactive":
                {
                    var target = SceneRefs.Resolve(l.Arg(1), out var problem);
                    if (target is null && what == "active") throw new ScriptFailure($"expected {l.Arg(1)} active, found {problem}");
                    // With no target, "inactive" passes only for a member that exists but is null.
                    // A misspelled field or unknown object name fails, so a typing error cannot
                    // pass as inactive.
                    if (target is null && problem is not null && !problem.EndsWith("is not set", StringComparison.Ordinal))
                        throw new ScriptFailure($"expected {l.Arg(1)} inactive, found {problem}");
                    var active = SceneRefs.IsActive(target);
                    if (active != (what == "active"))
                        throw new ScriptFailure($"expected {l.Arg(1)} {what}, found it {(active ? "active" : "inactive")}");
                    break;
                }
            case "pref":
                {
                    var want = int.Parse(l.Arg(2), CultureInfo.InvariantCulture);
                    // Checked first so that a missing key is reported as missing, not compared as
                    // a number.
                    if (!Prefs.HasKey(l.Arg(1))) throw new ScriptFailure($"expected pref {l.Arg(1)} = {want}, found no such key");
                    var found = Prefs.GetInt(l.Arg(1));
                    if (found != want) throw new ScriptFailure($"expected pref {l.Arg(1)} = {want}, found {found}");
                    break;
                }
            case "no-pref":
                if (Prefs.HasKey(l.Arg(1))) throw new ScriptFailure($"expected no pref {l.Arg(1)}, found {Prefs.GetInt(l.Arg(1))}");
                break;
            case "timescale":
                {
                    var want = ScriptParser.ParseNumber(l.Arg(1));
                    // Allows a thousandth of the wanted value: for 0.5, 0.5004 passes and 0.501
                    // fails. The tiny constant keeps the tolerance above zero when 0 is wanted.
                    if (MathF.Abs(Clock.TimeScale - want) > want * 1e-3f + 1e-9f)
                        throw new ScriptFailure($"expected timescale {l.Arg(1)}, found {Clock.TimeScale.ToString(CultureInfo.InvariantCulture)}");
                    break;
                }
            case "scene":
                {
                    var name = SceneManager.ActiveScene?.Name ?? "(none)";
                    if (name != l.Arg(1)) throw new ScriptFailure($"expected scene {l.Arg(1)}, found {name}");
                    break;
                }
            case "event" or "no-event":
                {
                    // With another analytics service, or none, the list is empty: "event" then
                    // fails and "no-event" passes.
                    var sent = (Services.Analytics as FileAnalytics)?.Sent ?? [];
                    var has = sent.Contains(l.Arg(1));
                    if (has != (what == "event"))
                        throw new ScriptFailure(what == "event"
                            ? $"expected event {l.Arg(1)}, found {(sent.Count == 0 ? "no events" : string.Join(", ", sent))}"
                            : $"expected no event {l.Arg(1)}, found it sent");
                    break;
                }
            case "text":
                {
                    var target = SceneRefs.Resolve(l.Arg(1), out var problem) ?? throw new ScriptFailure($"expected text at {l.Arg(1)}, found {problem}");
                    // Takes the reference itself if it is a Text, otherwise searches its scene
                    // object and children, inactive ones included.
                    var text = target as Text ?? SceneRefs.AsSceneObject(target)?.GetComponentInChildren<Text>(includeInactive: true)
                        ?? throw new ScriptFailure($"expected text at {l.Arg(1)}, found no text widget");
                    // Case matters. The parser joined the expected words with single spaces, so
                    // runs of spaces in the script count as one.
                    if (!text.Value.Contains(l.Arg(2), StringComparison.Ordinal))
                        throw new ScriptFailure($"expected text of {l.Arg(1)} to contain \"{l.Arg(2)}\", found \"{text.Value}\"");
                    break;
                }
            case "ad":
                {
                    var got = ads.Placements(l.Arg(1));
                    var want = int.Parse(l.Arg(2), CultureInfo.InvariantCulture);
                    // One matching placement is enough here, whereas "ads" compares the whole
                    // list.
                    if (!got.Contains(want))
                        throw new ScriptFailure($"expected {l.Arg(1)} ad {want}, found [{string.Join(",", got)}]");
                    break;
                }
            case "ads":
                {
                    var got = string.Join(",", ads.Placements(l.Arg(1)));
                    var want = l.Arg(2);
                    // Compared as text, so order, count and the bare commas must agree: "3,5" does
                    // not match "5,3" or "3".
                    if (got != want) throw new ScriptFailure($"expected {l.Arg(1)} ads {want}, found [{got}]");
                    break;
                }
        }
    }

    private enum ButtonEvent
    {
        Click,
        Press,
        Release,
    }

    /// <summary>The topmost active, interactable button whose event is bound to the operation.</summary>
    private static Button FindButton(string signature, ButtonEvent kind)
    {
        Button? found = null;
        var inactive = false;
        var scene = SceneManager.ActiveScene ?? throw new ScriptFailure("expected a scene, found none");
        foreach (var o in scene.Objects)
        {
            var b = o.GetComponent<Button>();
            if (b is null) continue;
            var calls = kind switch { ButtonEvent.Click => b.OnClick, ButtonEvent.Press => b.OnPress, _ => b.OnRelease };
            var bound = false;
            foreach (var c in calls) if (c.Signature == signature) { bound = true; break; }
            if (!bound) continue;
            // No break here: a later match in scene order replaces an earlier one. The inactive
            // flag only selects the error message.
            if (b.IsActiveAndEnabled && b.Interactable) found = b;
            else inactive = true;
        }
        return found ?? throw new ScriptFailure(inactive
            ? $"expected an active, interactable button bound to {signature}, found only hidden or disabled ones"
            : $"expected a button bound to {signature}, found none");
    }

    /// <summary>
    /// False only while Level1 is the active scene and the flag is not true; an unresolved flag
    /// leaves the decision to the scene name.
    /// </summary>
    private static bool LevelEnded()
    {
        var ended = SceneRefs.Resolve("gph.level_complete_or_fail_event", out _);
        return ended is true || SceneManager.ActiveScene?.Name != SceneNames.Level1;
    }

    /// <summary>
    /// Ends the run for good, since BeforeUpdate returns at once when Finished is set, and stops
    /// the autopilot from playing on.
    /// </summary>
    private void Fail(ScriptLine line, string message)
    {
        Finished = true;
        ExitCode = 1;
        Failure = $"script:{line.Number}: {message}";
        waitingFor = null;
        if (Autopilot is not null) Autopilot.Engaged = false;
    }

    /// <summary>
    /// Marks an unmet expectation, which BeforeUpdate turns into a result with the line number
    /// added.
    /// </summary>
    private sealed class ScriptFailure(string message) : Exception(message);
}
