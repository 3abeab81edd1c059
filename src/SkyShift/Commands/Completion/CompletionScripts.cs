/*
 * Turns a CommandTree into the text of a shell completion script. For picks the writer by shell
 * name; zsh gets the bash script behind a short header that loads bash compatibility, so a change
 * to Bash reaches both. Bash emits one function that works out the current subcommand path at
 * completion time, while Fish emits independent rules, each with its own condition. Both read only
 * the tree and pass descriptions or path patterns through Quote.
 */
using System.Text;

namespace SkyShift.Commands.Completion;

/// <summary>The completion scripts for bash, zsh and fish, written from the command tree.</summary>
public static class CompletionScripts
{
    /// <summary>
    /// Each name here needs an arm in For: the completion command accepts exactly this list, and a
    /// name without an arm would throw there.
    /// </summary>
    public static readonly string[] Shells = ["bash", "zsh", "fish"];

    public static string For(string shell, CommandTree tree) => shell switch
    {
        "bash" => Bash(tree),
        "zsh" => "#compdef skyshift\n# zsh runs the bash completion through its compatibility layer.\nautoload -U +X bashcompinit && bashcompinit\n" + Bash(tree),
        "fish" => Fish(tree),
        _ => throw new ArgumentOutOfRangeException(nameof(shell), shell, "a shell of " + string.Join(", ", Shells)),
    };

    private static string Bash(CommandTree tree)
    {
        var s = new StringBuilder();
        s.Append("# bash completion for skyshift: source it, or put it in ~/.local/share/bash-completion/completions/skyshift\n");
        s.Append("_skyshift() {\n");
        s.Append("  local cur=\"${COMP_WORDS[COMP_CWORD]}\" prev=\"${COMP_WORDS[COMP_CWORD-1]}\" path=\"\" i\n");
        // The loop visits the words before the cursor and extends path only when the result is a
        // known command path. For "skyshift completion" it goes from "" to "/completion"; an
        // option such as "--x" matches no pattern and leaves path alone.
        s.Append("  for ((i = 1; i < COMP_CWORD; i++)); do\n");
        s.Append("    case \"$path/${COMP_WORDS[i]}\" in\n");
        var subPaths = tree.Nodes.Where(n => n.Path.Length > 0).Select(n => "/" + n.Path.Replace(' ', '/')).ToList();
        if (subPaths.Count > 0) s.Append("      ").Append(string.Join('|', subPaths.Select(Quote))).Append(") path=\"$path/${COMP_WORDS[i]}\" ;;\n");
        s.Append("    esac\n  done\n");
        // After an option that takes a value, the shell's own file completion answers.
        var valued = tree.Nodes.SelectMany(n => n.Options).Where(CommandTree.TakesValue).SelectMany(CommandTree.Names).Distinct().Order(StringComparer.Ordinal).ToList();
        // Returning early leaves COMPREPLY empty, so "-o default" below falls back to file names.
        // The count check avoids a case arm with no pattern, a bash syntax error.
        if (valued.Count > 0) s.Append("  case \"$prev\" in ").Append(string.Join('|', valued)).Append(") return 0 ;; esac\n");
        s.Append("  local options=\"\" commands=\"\"\n");
        s.Append("  case \"$path\" in\n");
        foreach (var node in tree.Nodes)
        {
            s.Append("    ").Append(Quote(node.Path.Length == 0 ? "" : "/" + node.Path.Replace(' ', '/'))).Append(")");
            s.Append(" options=\"").Append(string.Join(' ', node.Options.SelectMany(CommandTree.Names))).Append('"');
            s.Append("; commands=\"").Append(string.Join(' ', node.Subcommands.Select(c => c.Name))).Append("\" ;;\n");
        }
        s.Append("  esac\n");
        s.Append("  if [[ \"$cur\" == -* ]]; then COMPREPLY=($(compgen -W \"$options\" -- \"$cur\"));\n");
        s.Append("  elif [[ -n \"$commands\" ]]; then COMPREPLY=($(compgen -W \"$commands\" -- \"$cur\")); fi\n");
        s.Append("}\n");
        s.Append("complete -o default -F _skyshift skyshift\n");
        return s.ToString();
    }

    private static string Fish(CommandTree tree)
    {
        var s = new StringBuilder("# fish completion for skyshift: put it in ~/.config/fish/completions/skyshift.fish\n");
        s.Append("complete -c skyshift -f\n");
        foreach (var node in tree.Nodes)
        {
            var words = node.Path.Length == 0 ? [] : node.Path.Split(' ');
            // The condition: the words of this command's path were typed, and none of its own subcommands yet.
            var seen = words.Length == 0
                ? "__fish_use_subcommand"
                : string.Join("; and ", words.Select(w => $"__fish_seen_subcommand_from {w}"));
            // A parent's own entries must stop being offered once one of its subcommands is typed;
            // the root gets this from __fish_use_subcommand.
            if (node.Subcommands.Count > 0 && words.Length > 0)
                seen += "; and not __fish_seen_subcommand_from " + string.Join(' ', node.Subcommands.Select(c => c.Name));
            foreach (var sub in node.Subcommands)
                s.Append($"complete -c skyshift -n {Quote(seen)} -a {sub.Name} -d {Quote(sub.Description ?? "")}\n");
            foreach (var option in node.Options)
            {
                s.Append($"complete -c skyshift -n {Quote(seen)}");
                // Fish wants names without dashes: "--out" becomes "-l out" and "-h" becomes "-s
                // h".
                foreach (var name in CommandTree.Names(option))
                    s.Append(name.StartsWith("--", StringComparison.Ordinal) ? $" -l {name[2..]}" : $" -s {name.TrimStart('-')}");
                // The opening "-f" turns file completion off for the whole command; "-F" brings it
                // back for this option's value.
                if (CommandTree.TakesValue(option)) s.Append(" -r -F");
                s.Append($" -d {Quote(option.Description ?? "")}\n");
            }
        }
        return s.ToString();
    }

    /// <summary>Single-quoted for the shell: a quote inside is closed, escaped and reopened.</summary>
    private static string Quote(string text) => "'" + text.Replace("'", "'\\''") + "'";
}
