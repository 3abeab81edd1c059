using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using SkyShift.Engine;
using SkyShift.Window;

namespace SkyShift.Commands;

/// <summary>
/// The one command line of the executable. The root command is the window; every other command is a subcommand
/// made by its own type's <c>Create()</c> and listed in <see cref="Build"/>. Exit codes: 0 done, 2 a command line
/// that cannot run (one line naming the fault, then the usage), otherwise whatever the command returns.
/// </summary>
public static class GameCommandLine
{
    public const int Done = 0;
    public const int GameFailed = 1;
    public const int BadCommandLine = 2;

    public static RootCommand Build() => Build(null);

    /// <summary>
    /// The tree for <paramref name="args"/>: a run of "scenario" (the acceptance runs, started many times over) gets the
    /// root with only that subcommand, as building the window's options and the other commands costs more than the
    /// parse. Below that subcommand the root's own options and siblings are never matched, so it parses, helps and
    /// fails exactly as the whole tree does.
    /// </summary>
    public static RootCommand BuildFor(string[] args) => Build(args is [ScenarioCommand.Name, ..] ? ScenarioCommand.Name : null);

    private static RootCommand Build(string? only)
    {
        var root = new RootCommand("SkyShift: drive, fly and shoot. Without a command, the game opens in a window.");
        // The command line is plain: no [directives], and "@file" stays a file name, never a list of arguments.
        root.Directives.Clear();
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        if (only == ScenarioCommand.Name)
        {
            root.Add(ScenarioCommand.Create());
            return root;
        }
        WindowCommand.AddTo(root);
        root.Add(ScenarioCommand.Create());
        root.Add(ReplayCommand.Create());
        root.Add(AnalyticsCommand.Create());
        root.Add(LevelsCommand.Create());
        root.Add(Completion.CompletionCommand.Create());
        root.Add(Completion.ManualPage.Create());
        return root;
    }

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var root = BuildFor(args);
        Diagnostics.StartMarks.Mark("commands built");
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        Diagnostics.StartMarks.Mark("parsed");
        PhaseTimes.Mark("command line");
        if (result.Action is ParseErrorAction)
        {
            var command = result.CommandResult.Command;
            errors.WriteLine($"{CommandPath(command)}: {result.Errors[0].Message}");
            errors.WriteLine($"usage: {UsageLine(command)}");
            errors.WriteLine($"more: {CommandPath(command)} --help");
            return BadCommandLine;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <summary>"skyshift scenario": the command's name as typed.</summary>
    public static string CommandPath(Command command)
    {
        var names = new List<string>();
        for (Command? c = command; c is not null; c = c.Parents.OfType<Command>().FirstOrDefault())
            names.Insert(0, c is RootCommand ? "skyshift" : c.Name);
        return string.Join(' ', names);
    }

    /// <summary>One line of usage built from the command's own arguments and options, so a new option shows at once.</summary>
    public static string UsageLine(Command command)
    {
        var parts = new List<string> { CommandPath(command) };
        if (command.Subcommands.Count > 0 && command is not RootCommand) parts.Add("COMMAND");
        foreach (var a in command.Arguments) parts.Add(a.Arity.MinimumNumberOfValues == 0 ? $"[{ArgumentName(a)}]" : ArgumentName(a));
        foreach (var o in command.Options)
        {
            if (o.Hidden || o is HelpOption || o is VersionOption) continue;
            parts.Add(o.ValueType == typeof(bool) ? $"[{o.Name}]" : $"[{o.Name} {o.HelpName ?? o.Name.TrimStart('-').ToUpperInvariant()}]");
        }
        return string.Join(' ', parts);
    }

    private static string ArgumentName(Argument a) => a.HelpName ?? a.Name.ToUpperInvariant();

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"skyshift {BuildVersion.Text}");
            return Done;
        }
    }
}
