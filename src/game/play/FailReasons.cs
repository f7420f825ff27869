namespace DigSite.Game.Play;

/// <summary>What the failure dialog says about why the run failed.</summary>
public static class FailReasons
{
    public const string Default = "The job could not be finished. Try again!";
    public const string EmptyTank = "The tank ran dry: keep an eye on the fuel gauge.";
    public const string TimeUp = "The clock ran out before the job was done.";
    public const string ClosedRoad = "That road is closed to site traffic: follow the arrows.";
    public const string FellOff = "The machine went over the edge.";
}
