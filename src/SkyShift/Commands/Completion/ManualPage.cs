/*
 * Renders the command tree as one roff page and defines the hidden command that prints it. For
 * writes the sections in order: fixed prose for the game, files and exit codes, and generated text
 * for usage lines, arguments and options. Text taken from the tree or the version goes through
 * Roff, while the literal strings carry their roff escapes by hand, so new fixed prose must be
 * escaped where it is written.
 */
using System.CommandLine;
using System.Text;

namespace SkyShift.Commands.Completion;

/// <summary>
/// The manual page (roff, section 6) written from the command tree, so it lists exactly the commands and options the
/// parser takes; the archive builder writes it with <c>skyshift manual</c>.
/// </summary>
public static class ManualPage
{
    public static string For(CommandTree tree, string version)
    {
        var s = new StringBuilder();
        s.Append($".TH SKYSHIFT 6 \"\" \"skyshift {Roff(version)}\" \"Games\"\n");
        s.Append(".SH NAME\nskyshift \\- drive a car, turn it into a flying car, shoot targets and fly through rings\n");
        s.Append(".SH SYNOPSIS\n");
        // Commands without an action only group others, so they get no usage line, though they
        // still get a section below.
        foreach (var node in tree.Nodes.Where(n => n.Command.Action is not null))
            s.Append(".B ").Append(Roff(GameCommandLine.UsageLine(node.Command))).Append("\n.br\n");
        // Nodes[0] is the root, because the tree walk adds a command before its subcommands.
        s.Append(".SH DESCRIPTION\n").Append(Roff(tree.Nodes[0].Command.Description ?? "")).Append('\n');
        s.Append("A career of twenty levels unlocks one after another; free flight has no targets and no timer. ");
        s.Append("The controls are listed in the game's README and can be rebound on the settings page.\n");
        foreach (var node in tree.Nodes)
        {
            // The root's empty path gives the OPTIONS heading; a command such as "completion" gets
            // its upper-cased path and its description.
            s.Append(node.Path.Length == 0 ? ".SH OPTIONS\n" : $".SH {Roff(node.Path.ToUpperInvariant())}\n{Roff(node.Command.Description ?? "")}\n");
            foreach (var argument in node.Command.Arguments)
                s.Append(".TP\n.I ").Append(Roff(argument.HelpName ?? argument.Name)).Append('\n').Append(Roff(argument.Description ?? "")).Append('\n');
            foreach (var option in node.Options)
            {
                // Names are joined before escaping, so "--out, -o" comes out as "\-\-out, \-o".
                s.Append(".TP\n.B ").Append(Roff(string.Join(", ", CommandTree.Names(option))));
                if (CommandTree.TakesValue(option)) s.Append(" \\fI").Append(Roff(option.HelpName ?? "VALUE")).Append("\\fR");
                s.Append('\n').Append(Roff(option.Description ?? "")).Append('\n');
            }
        }
        s.Append(".SH EXIT STATUS\n0 done; 1 the game failed outside its scripts; 2 a command line, scenario or level file that cannot run; ");
        s.Append("3 no window could open.\n");
        s.Append(".SH FILES\n");
        s.Append(".TP\n.I $XDG_CONFIG_HOME/skyshift/settings.json\nthe saved settings, key bindings and progress keys\n");
        s.Append(".TP\n.I $XDG_DATA_HOME/skyshift/\nresults.json (best results), analytics.jsonl, ads.json\n");
        s.Append(".TP\n.I $XDG_STATE_HOME/skyshift/\nlogs, crash reports and replays of the last runs\n");
        s.Append(".TP\n.I $XDG_CACHE_HOME/skyshift/\nthe start-up profile (safe to delete)\n");
        s.Append(".PP\nWith \\fB\\-\\-data\\-dir\\fR every one of them lives in that one folder.\n");
        s.Append(".SH REPORTING BUGS\nAttach the newest log, the crash report (if any) and the replay it names, from the state folder; ");
        s.Append("the README's \"Reporting a problem\" section says where to send them.\n");
        return s.ToString();
    }

    /// <summary>Text safe in a roff line: backslashes and minus signs escaped, no line starting with a control character.</summary>
    private static string Roff(string text)
    {
        // Backslashes must be escaped first, or those added for minus signs would be escaped
        // again: "a-b" would become "a\e-b" instead of "a\-b". Line breaks become spaces so the
        // text stays on one roff line.
        var escaped = text.Replace("\\", "\\e").Replace("-", "\\-").Replace("\n", " ");
        // A leading dot or quote would make roff read the line as a request; "\&" prints nothing
        // but moves that character off the start.
        return escaped.StartsWith('.') || escaped.StartsWith('\'') ? "\\&" + escaped : escaped;
    }

    public static Command Create()
    {
        // Being hidden also keeps this command out of the tree walk, and so out of the page and
        // the completion scripts.
        var command = new Command("manual", "Print the manual page (roff).") { Hidden = true };
        command.SetAction(parse =>
        {
            parse.InvocationConfiguration.Output.Write(For(CommandTree.Of(GameCommandLine.Build()), BuildVersion.Text));
            return GameCommandLine.Done;
        });
        return command;
    }
}
