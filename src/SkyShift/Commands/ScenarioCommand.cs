using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Game.Scenes;

namespace SkyShift.Commands;

/// <summary>
/// skyshift scenario FILE.json [--data-dir DIR] [--out REPORT.json]: runs a scene headlessly and prints (or writes) the
/// JSON report. Exit 0 after a run, 2 for a scenario or command line that cannot run, 1 when the game fails outside
/// script callbacks. Never touches the window library.
/// </summary>
public static class ScenarioCommand
{
    public const string Usage = "usage: skyshift scenario FILE.json [--data-dir DIR] [--out REPORT.json]";

    public static int Run(string[] args)
    {
        string file, json;
        string? outPath, dataDir;
        try
        {
            var cli = new CommandArgs(args);
            outPath = cli.TakeValue("--out");
            dataDir = cli.TakeDataDir();
            var rest = cli.Positionals();
            if (rest.Count != 1) throw new CommandLineException(rest.Count == 0 ? "no scenario file given" : $"one scenario file, not {rest.Count}");
            file = rest[0];
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is CommandLineException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skyshift scenario: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string report;
        try
        {
            report = ScenarioRunner.Run(GameSetup.Content(), json, new ScenarioOptions { DataFolder = dataDir }).ToJson();
        }
        catch (ScenarioException e)
        {
            Console.Error.WriteLine($"skyshift scenario: {file}: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game itself failed outside any script callback (a scene that cannot be built, say).
            Console.Error.WriteLine($"skyshift scenario: {file}: the run failed: {e}");
            return 1;
        }

        if (outPath is null)
        {
            Console.Out.Write(report);
            return 0;
        }
        try
        {
            var full = Path.GetFullPath(outPath);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            File.WriteAllText(full, report);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skyshift scenario: cannot write {outPath}: {e.Message}");
            return 1;
        }
    }
}
