namespace DigSite.Desktop.Cli;

/// <summary>
/// One run of the program as the command line asked for it. A new flag becomes a property here,
/// an option in <see cref="DesktopCommandLine"/> and, where it combines with others, a rule in
/// <see cref="RunOptionsRules"/>.
/// </summary>
public sealed record RunOptions
{
    /// <summary>No window: frames run as fast as the machine allows, each advancing 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>The level to start (the first, when --level lists several).</summary>
    public LevelChoice? Level { get; init; }

    /// <summary>When --level lists several levels: all of them, played by the autopilot one after another.</summary>
    public IReadOnlyList<LevelChoice>? LevelList { get; init; }

    /// <summary>Every level the run plays.</summary>
    public IReadOnlyList<LevelChoice> Levels => LevelList ?? (Level is null ? [] : [Level]);

    /// <summary>Processes that share the levels between them (--jobs); given, even as 1, the run is a series.</summary>
    public int? Jobs { get; init; }

    /// <summary>Levels for the autopilot played as a series, with a total at the end (<see cref="Hosting.AutopilotSeries"/>).</summary>
    public bool Series => LevelList is not null || Jobs is not null;

    /// <summary>A scene of the scene list by name.</summary>
    public string? Scene { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of game time.</summary>
    public double? Seconds { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Render <see cref="Frames"/> frames in the window and save the last one as a PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Load the renderer's own check scene (ground, boxes, lights, a UI panel) instead of the game.</summary>
    public bool RenderTest { get; init; }

    /// <summary>Let the autopilot play the loaded level from the player's inputs.</summary>
    public bool Autopilot { get; init; }

    /// <summary>An automation script to play against the game.</summary>
    public string? Script { get; init; }

    /// <summary>Where to write the state of the game at the end of the run.</summary>
    public string? StateOut { get; init; }

    /// <summary>Real seconds after which a headless run gives up (so a frozen game never hangs it).</summary>
    public double? MaxRealSeconds { get; init; }

    /// <summary>Measure the frame cost of the loaded scene and print it.</summary>
    public bool Bench { get; init; }

    /// <summary>Measure an empty window first, the yardstick for the window benchmark.</summary>
    public bool BenchBaseline { get; init; }

    /// <summary>The soak: a random player seeded with this number plays every level until the frame limit.</summary>
    public int? Monkey { get; init; }

    /// <summary>Frames a soak plays unless --frames says otherwise.</summary>
    public const int DefaultMonkeyFrames = 300_000;

    /// <summary>The frame limit of the run: --frames, or the soak's default.</summary>
    public int? FrameLimit => Frames ?? (Monkey is null ? null : DefaultMonkeyFrames);

    /// <summary>The run ends by itself: the autopilot or a script decide when.</summary>
    public bool SelfEnding => Autopilot || Script is not null;

    /// <summary>
    /// A run whose frames each advance exactly 1/60 s, so that it repeats exactly; in the window it is
    /// also unpaced (no frame-rate cap, no vsync), so a benchmark measures the frame and not the wait.
    /// </summary>
    public bool FixedStep => Headless || Screenshot is not null || SelfEnding || Bench || BenchBaseline;
}
