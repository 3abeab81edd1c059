using System.CommandLine;
using System.CommandLine.Help;

namespace SkyShift.Commands.Completion;

/// <summary>
/// The command line's tree flattened for the shell scripts and the manual: each command by its path of subcommand
/// names, with its visible subcommands and options. Read from the same tree the parser uses, so a new option or
/// command reaches completion and the manual without being listed again.
/// </summary>
public sealed record CommandTree(IReadOnlyList<CommandTree.Node> Nodes)
{
    public sealed record Node(string Path, Command Command, IReadOnlyList<Command> Subcommands, IReadOnlyList<Option> Options);

    public static CommandTree Of(RootCommand root)
    {
        var nodes = new List<Node>();
        Walk(root, "", nodes);
        return new CommandTree(nodes);
    }

    private static void Walk(Command command, string path, List<Node> nodes)
    {
        var subcommands = command.Subcommands.Where(c => !c.Hidden).ToList();
        var options = command.Options.Where(o => !o.Hidden && o is not VersionOption).ToList();
        nodes.Add(new Node(path, command, subcommands, options));
        foreach (var sub in subcommands) Walk(sub, path.Length == 0 ? sub.Name : $"{path} {sub.Name}", nodes);
    }

    /// <summary>"--out", "-h": every name an option answers to, its main name first (the help's "/?" and "-?" left out).</summary>
    public static IEnumerable<string> Names(Option option) =>
        new[] { option.Name }.Concat(option.Aliases.Order(StringComparer.Ordinal)).Where(n => n.StartsWith('-') && n != "-?");

    /// <summary>Whether the option is followed by a value (a file, a number), so the shell completes that instead.</summary>
    public static bool TakesValue(Option option) => option.ValueType != typeof(bool) && option is not HelpOption;
}
