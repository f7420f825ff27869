using System.Runtime.InteropServices;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// Ctrl+C or a termination request ends the frame loop at the end of its frame, so the run shuts
/// down as after any other ending: preferences written, log closed. A second Ctrl+C ends it at once.
/// </summary>
public static class StopSignal
{
    private static PosixSignalRegistration? interrupt;
    private static PosixSignalRegistration? terminate;
    private static volatile bool requested;

    public static bool Requested => requested;

    public static void Install()
    {
        interrupt ??= PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate ??= PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
    }
}
