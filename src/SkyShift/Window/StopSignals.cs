using System.Runtime.InteropServices;

namespace SkyShift.Window;

/// <summary>
/// A termination signal (SIGTERM, SIGINT, SIGHUP) asks the window to close at the end of its frame, as the close button
/// does, so the run ends the normal way: its report is written, its replay closed and the window closed. Taken from the
/// first line of the program on, so a signal while the window is still opening ends the run the same way (with no
/// frames run) instead of killing the process before anything is written. A second signal ends the process the
/// default way.
/// </summary>
public static class StopSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = [];
    private static volatile string? _received;

    /// <summary>Starts taking the signals; once per process.</summary>
    public static void Install()
    {
        lock (Registrations)
        {
            if (Registrations.Count > 0) return;
            foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
            {
                try
                {
                    Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                    {
                        if (_received is not null) return;
                        context.Cancel = true;
                        _received = name;
                    }));
                }
                catch (PlatformNotSupportedException)
                {
                    // Windows has no SIGHUP; the others are mapped to console events there.
                }
            }
        }
    }

    /// <summary>The signal received, or null.</summary>
    public static string? Received => _received;

    /// <summary>Whether the command line starts a window (the game, a replay), the runs a signal should end cleanly.</summary>
    public static bool StartsWindow(string[] args) =>
        args.Length == 0 || args[0] == "replay" || (args[0].StartsWith('-') && args[0] is not ("--help" or "-h" or "--version" or "--list-scenes"));
}
