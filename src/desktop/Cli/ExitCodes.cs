namespace DigSite.Desktop.Cli;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run started but failed (a crash, a screenshot that could not be written).</summary>
    public const int Failure = 1;

    /// <summary>The run could not start as asked: a wrong flag or value, no display for the window.</summary>
    public const int Usage = 2;

    /// <summary>A headless run stopped by Ctrl+C or a termination request before its limit (the shell's 128 + SIGINT).</summary>
    public const int Interrupted = 130;
}
