using System.Runtime.InteropServices;

namespace SkyShift.Window;

/// <summary>
/// A termination signal (SIGTERM, SIGINT, SIGHUP) asks the window to close at the end of its frame, as the close button
/// does, so the run ends the normal way: its report is written and the window is closed.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public StopSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second signal while the first is being handled ends the process the default way.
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

    /// <summary>The signal received, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
