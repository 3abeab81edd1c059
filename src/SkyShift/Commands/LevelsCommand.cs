using System.Globalization;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Commands;

/// <summary>
/// skyshift levels check [DIR]: loads every level file in DIR (the shipped ones by default) and prints each fault as
/// file:line: field: message; exit 0 when all hold, 2 otherwise.
/// skyshift levels draft K: prints a starting file for career level K (0: free flight).
/// </summary>
public static class LevelsCommand
{
    public const string Usage = "usage: skyshift levels check [DIR] | skyshift levels draft K";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length >= 1 && args[0] == "check" && args.Length <= 2) return Check(args.Length == 2 ? args[1] : LevelLibrary.ShippedFolder, output, errors);
        if (args.Length == 2 && args[0] == "draft")
        {
            if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k > 20)
            {
                errors.WriteLine($"skyshift levels draft: K is a career level 1 to 20, or 0 for free flight, not '{args[1]}'");
                return 2;
            }
            output.Write(LevelDraft.For(k));
            return 0;
        }
        errors.WriteLine(Usage);
        return 2;
    }

    private static int Check(string folder, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"skyshift levels check: no folder {folder}");
            return 2;
        }
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            errors.WriteLine($"skyshift levels check: no level files (*.json) in {folder}");
            return 2;
        }
        var faults = LevelFolderCheck.Check(files);
        foreach (var f in faults) output.WriteLine(f);
        output.WriteLine(faults.Count == 0
            ? $"{files.Count} level files, no faults"
            : $"{files.Count} level files, {faults.Count} fault{(faults.Count == 1 ? "" : "s")}");
        return faults.Count == 0 ? 0 : 2;
    }
}
