using SkyShift.Commands;
using SkyShift.Engine;

namespace SkyShift;

/// <summary>
/// skyshift                      the game in a window, at the main menu
/// skyshift scenario FILE.json   a scene run headlessly, with a JSON report
/// skyshift analytics            the per-level funnel of the analytics log
/// skyshift levels check [DIR]   the level files checked, each fault as file:line: field: message
/// skyshift --help, --version    (every command takes --help)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A window run takes its stop signals from here on, so one that comes while it starts still ends it cleanly.
        if (Window.StopSignals.StartsWindow(args)) Window.StopSignals.Install();
        PhaseTimes.Mark("runtime start");
        Diagnostics.StartMarks.Mark("main");
        int code = GameCommandLine.Run(args);
        PhaseTimes.Print(Console.Error);
        return code;
    }
}
