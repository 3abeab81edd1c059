/*
 * Builds the analytics command and runs it: the data folder is resolved, its log is read into a
 * funnel, and the table is printed with level names looked up in the scene catalog. Output and
 * error writers are passed in, so Run works without the console.
 */
using System.CommandLine;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Analytics;

namespace SkyShift.Commands;

/// <summary>skyshift analytics [--data-dir DIR]: the per-level funnel of the analytics log.</summary>
public static class AnalyticsCommand
{
    public static Command Create()
    {
        var dataDir = SharedOptions.DataDir();
        var command = new Command("analytics", "Print the per-level funnel of the analytics log.") { dataDir };
        command.SetAction(parse => Run(parse.GetValue(dataDir), parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>
    /// Returns Done, also for an empty log, or BadCommandLine when reading fails with an I/O or
    /// access error; other exceptions pass through.
    /// </summary>
    public static int Run(string? dataDir, TextWriter output, TextWriter errors)
    {
        var folder = DataFolder.Resolve(dataDir);
        AnalyticsFunnel funnel;
        try
        {
            funnel = AnalyticsFunnel.FromFolder(folder, Game.Ads.AnalyticsSchema.Funnel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"skyshift analytics: cannot read the log: {e.Message}");
            return GameCommandLine.BadCommandLine;
        }
        if (funnel.Events == 0)
        {
            output.WriteLine($"no analytics events in {Path.Combine(folder, AnalyticsService.FileName)}");
            return GameCommandLine.Done;
        }
        var catalog = SceneList.Build();
        // A name the catalog does not know yields a null index.
        output.Write(funnel.ToTable(name => catalog.ByName(name)?.Index));
        output.WriteLine($"{funnel.Events} events from {folder}");
        if (funnel.SkippedLines > 0) output.WriteLine($"{funnel.SkippedLines} unreadable lines skipped");
        return GameCommandLine.Done;
    }
}
