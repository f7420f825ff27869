using DigSite.Game.Options;

namespace DigSite.Content.Gameplay;

/// <summary>The actions whose keys and pad inputs push one stick each way; null where the stick does nothing.</summary>
internal sealed record StickDirections(GameAction? Left, GameAction? Right, GameAction? Up, GameAction? Down)
{
    // As the joint control reads them: the swing stick's horizontal, the bucket stick's vertical (up curls),
    // the boom stick's vertical for the boom (up raises) and its horizontal for the arm (right reaches out).
    public static readonly StickDirections Swing = new(GameAction.SwingLeft, GameAction.SwingRight, null, null);
    public static readonly StickDirections Bucket = new(null, null, GameAction.BucketCurl, GameAction.BucketTip);
    public static readonly StickDirections Boom = new(GameAction.ArmIn, GameAction.ArmOut, GameAction.BoomUp, GameAction.BoomDown);
}

/// <summary>What one stick works: its caption, its line in the help and the motion each way makes.</summary>
internal sealed record StickMeaning(string Caption, string Help, string? Left, string? Right, string? Up, string? Down);

/// <summary>What the three sticks do in a level: the excavator's joints, or the crane.</summary>
internal sealed record StickHelp(StickMeaning Swing, StickMeaning Bucket, StickMeaning Boom)
{
    public static readonly StickHelp Excavator = new(
        new("Swing", "swing the excavator", "Swing left", "Swing right", null, null),
        new("Bucket", "bucket: curl / tip", null, null, "Curl", "Dump"),
        new("Boom / Arm", "arm in / out, boom up / down", "Arm in", "Arm out", "Boom up", "Boom down"));

    public static readonly StickHelp Crane = new(
        new("Jib", "slew the crane's jib", "Slew left", "Slew right", null, null),
        new("Hook", "hook up / down", null, null, "Hook up", "Hook down"),
        new("Trolley", "trolley out / in (up / down)", null, null, "Trolley out", "Trolley in"));
}
