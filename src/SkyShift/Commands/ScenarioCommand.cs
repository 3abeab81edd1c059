using System.CommandLine;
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
    public const string Name = "scenario";

    public static Command Create()
    {
        var file = new Argument<string>("FILE.json") { Description = "the scenario file (or a replay)" };
        var dataDir = SharedOptions.DataDir();
        var output = SharedOptions.OutputFile("--out", "REPORT.json", "write the report to this file instead of standard output");
        var command = new Command(Name, "Run a scene headlessly, frame by frame, and print its JSON report.") { file, dataDir, output };
        command.SetAction(parse => Run(parse.GetRequiredValue(file), parse.GetValue(dataDir), parse.GetValue(output),
            parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string file, string? dataDir, string? outPath, TextWriter output, TextWriter errors)
    {
        ScenarioFile.Loaded loaded;
        try
        {
            loaded = ScenarioFile.Read(file);
        }
        catch (ScenarioException e)
        {
            errors.WriteLine($"skyshift scenario: {file}: {e.Message}");
            return GameCommandLine.BadCommandLine;
        }
        if (loaded.Cut is { } cut) errors.WriteLine($"skyshift scenario: {file}: {cut}");

        string report;
        try
        {
            var content = GameSetup.Content();
            // The window's test scenes too, so a replay of a run there plays back here.
            Window.TestScene.HostTestScene.Register(content.Scenes);
            PhaseTimes.Mark("game content");
            var result = new ScenarioRunner(content, loaded.Scenario, new ScenarioOptions { DataFolder = dataDir }).Run();
            report = result.ToJson();
            PhaseTimes.Mark("report");
            result.Core.Dispose();
        }
        catch (ScenarioException e)
        {
            errors.WriteLine($"skyshift scenario: {file}: {e.Message}");
            return GameCommandLine.BadCommandLine;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game itself failed outside any script callback (a scene that cannot be built, say).
            errors.WriteLine($"skyshift scenario: {file}: the run failed: {e}");
            return GameCommandLine.GameFailed;
        }

        if (outPath is null)
        {
            output.Write(report);
            PhaseTimes.Mark("report written");
            return GameCommandLine.Done;
        }
        try
        {
            var full = Path.GetFullPath(outPath);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            // Through a temporary file and a rename: a full disk leaves no half report behind.
            SafeFile.WriteReplacing(full, System.Text.Encoding.UTF8.GetBytes(report));
            return GameCommandLine.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"skyshift scenario: cannot write {outPath}: {e.Message}");
            return GameCommandLine.GameFailed;
        }
    }
}
