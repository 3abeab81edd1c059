/*
 * Builds the subcommand whose action flattens a newly built command tree, has CompletionScripts
 * render it for the chosen shell, and writes the script to the invocation's configured output.
 */
using System.CommandLine;

namespace SkyShift.Commands.Completion;

/// <summary>skyshift completion SHELL: prints the completion script for bash, zsh or fish.</summary>
public static class CompletionCommand
{
    public const string Name = "completion";

    public static Command Create()
    {
        var shell = new Argument<string>("SHELL") { Description = "bash, zsh or fish" };
        // The parser turns away other words before the action runs, so For gets a shell it has an
        // arm for.
        shell.AcceptOnlyFromAmong(CompletionScripts.Shells);
        var command = new Command(Name, "Print the shell completion script (bash, zsh or fish).") { shell };
        command.SetAction(parse =>
        {
            var tree = CommandTree.Of(GameCommandLine.Build());
            parse.InvocationConfiguration.Output.Write(CompletionScripts.For(parse.GetValue(shell)!, tree));
            return GameCommandLine.Done;
        });
        return command;
    }
}
