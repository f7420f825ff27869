/*
 * Turns the command line into options and returns the exit code of the one runner they select.
 */
using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Desktop.Window;

namespace DigSite.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var outcome = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        if (outcome.Options is not { } options) return outcome.ExitCode;
        StopSignal.Install();
        // Series is tested first, so it wins even when Headless is set.
        if (options.Series) return AutopilotSeries.Run(options, Console.Out, Console.Error);
        return options.Headless ? HeadlessRunner.Run(options, Console.Error) : WindowHost.Run(options, Console.Error);
    }
}
