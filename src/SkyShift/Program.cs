using SkyShift.Commands;
using SkyShift.Window;

namespace SkyShift;

/// <summary>
/// skyshift                      the game in a window, at the main menu
/// skyshift scenario FILE.json   a scene run headlessly, with a JSON report
/// skyshift analytics            the per-level funnel of the analytics log
/// skyshift levels check [DIR]   the level files checked, each fault as file:line: field: message
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "scenario") return ScenarioCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "analytics") return AnalyticsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        return WindowCommand.Run(args);
    }

    public const string Usage = """
        usage:
          skyshift [--scene N|NAME] [--fullscreen] [--no-vsync] [--fps-cap N] [--data-dir DIR] [--screenshot PATH --frames N]
                   [--report FILE.json] [--no-sound] [--size WxH] [--bench FRAMES] [--empty-window] [--list-scenes]
                   [--level-file PATH]
          skyshift scenario FILE.json [--data-dir DIR] [--out REPORT.json]
          skyshift analytics [--data-dir DIR]
          skyshift levels check [DIR]
          skyshift levels draft K
        """;
}
