/*
 * Builds the "levels" command, whose two subcommands work apart from each other. The check path
 * hands the sorted file list to LevelFolderCheck and turns the number of faults into a summary
 * line and an exit code. The draft path writes the text LevelDraft makes for a level number
 * already validated during parsing.
 */
using System.CommandLine;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Commands;

/// <summary>
/// skyshift levels check [DIR]: loads every level file in DIR (the shipped ones by default) and prints each fault as
/// file:line: field: message; exit 0 when all hold, 2 otherwise.
/// skyshift levels draft K: prints a starting file for career level K (0: free flight).
/// </summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var folder = new Argument<string?>("DIR") { Description = "the folder of level files (default: the shipped ones)", Arity = ArgumentArity.ZeroOrOne };
        var check = new Command("check", "Check every level file in a folder; print each fault as file:line: field: message.") { folder };
        // Only an omitted DIR gives null and so the shipped folder.
        check.SetAction(parse => Check(parse.GetValue(folder) ?? LevelLibrary.ShippedFolder, parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));

        var level = new Argument<int>("K") { Description = $"a career level 1 to {LevelDraft.LastLevel}, or 0 for free flight" };
        level.Validators.Add(r =>
        {
            // Runs while parsing, so a bad K such as -1 becomes a parse error and the draft action
            // is not invoked; 0 passes.
            if (r.GetValueOrDefault<int>() is < 0 or > LevelDraft.LastLevel) r.AddError($"K is a career level 1 to {LevelDraft.LastLevel}, or 0 for free flight");
        });
        var draft = new Command("draft", "Print a starting level file from the first career's formulas: a straight road to design on.") { level };
        draft.SetAction(parse =>
        {
            parse.InvocationConfiguration.Output.Write(LevelDraft.For(parse.GetValue(level)));
            return GameCommandLine.Done;
        });

        var command = new Command("levels", "Check the level files, or print a draft to start a level from.") { check, draft };
        return command;
    }

    /// <summary>
    /// Reasons it cannot start go to errors; faults and the summary go to output.
    /// </summary>
    public static int Check(string folder, TextWriter output, TextWriter errors)
    {
        // Tested first because GetFiles throws on a missing folder.
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"skyshift levels check: no folder {folder}");
            return GameCommandLine.BadCommandLine;
        }
        // GetFiles promises no order, so the ordinal sort keeps the order the same across
        // machines; subfolders are not searched.
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        // An empty folder fails, or a wrong DIR would report no faults.
        if (files.Count == 0)
        {
            errors.WriteLine($"skyshift levels check: no level files (*.json) in {folder}");
            return GameCommandLine.BadCommandLine;
        }
        var faults = LevelFolderCheck.Check(files);
        foreach (var f in faults) output.WriteLine(f);
        output.WriteLine(faults.Count == 0
            ? $"{files.Count} level files, no faults"
            : $"{files.Count} level files, {faults.Count} fault{(faults.Count == 1 ? "" : "s")}");
        return faults.Count == 0 ? GameCommandLine.Done : GameCommandLine.BadCommandLine;
    }
}
