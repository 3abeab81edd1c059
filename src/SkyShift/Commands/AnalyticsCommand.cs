using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Analytics;

namespace SkyShift.Commands;

/// <summary>skyshift analytics [--data-dir DIR]: the per-level funnel of the analytics log.</summary>
public static class AnalyticsCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else
            {
                errors.WriteLine($"skyshift analytics: unknown argument '{args[i]}'");
                errors.WriteLine("usage: skyshift analytics [--data-dir DIR]");
                return 2;
            }
        }
        var folder = DataFolder.Resolve(dataDir);
        AnalyticsFunnel funnel;
        try
        {
            funnel = AnalyticsFunnel.FromFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"skyshift analytics: cannot read the log: {e.Message}");
            return 2;
        }
        if (funnel.Events == 0)
        {
            output.WriteLine($"no analytics events in {Path.Combine(folder, AnalyticsService.FileName)}");
            return 0;
        }
        var catalog = SceneList.Build();
        output.Write(funnel.ToTable(name => catalog.ByName(name)?.Index));
        output.WriteLine($"{funnel.Events} events from {folder}");
        if (funnel.SkippedLines > 0) output.WriteLine($"{funnel.SkippedLines} unreadable lines skipped");
        return 0;
    }
}
