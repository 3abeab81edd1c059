using SkyShift.Engine;

namespace SkyShift.Commands;

/// <summary>
/// The options of one command: "--name VALUE" (or "--name=VALUE") and bare flags, taken one by one, plus the
/// positional arguments. <c>--data-dir</c> resolves the same way for every command.
/// </summary>
public sealed class CommandArgs
{
    private readonly List<string> _rest;

    public CommandArgs(IEnumerable<string> args) => _rest = [.. args];

    /// <summary>The value of an option, removed from the arguments; null when absent. Throws when the value is missing.</summary>
    public string? TakeValue(string name)
    {
        string? value = null;
        for (int i = 0; i < _rest.Count; i++)
        {
            if (_rest[i] == name)
            {
                if (i + 1 >= _rest.Count || _rest[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value");
                value = _rest[i + 1];
                _rest.RemoveRange(i, 2);
                i--;
            }
            else if (_rest[i].StartsWith(name + "=", StringComparison.Ordinal))
            {
                value = _rest[i][(name.Length + 1)..];
                if (value.Length == 0) throw new CommandLineException($"{name} needs a value");
                _rest.RemoveAt(i);
                i--;
            }
        }
        return value;
    }

    /// <summary>Whether a flag is given, removed from the arguments.</summary>
    public bool TakeFlag(string name) => _rest.RemoveAll(a => a == name) > 0;

    /// <summary>The data folder given with --data-dir, as a full path; null when not given.</summary>
    public string? TakeDataDir() => TakeValue("--data-dir") is { } dir ? DataFolder.Resolve(dir) : null;

    /// <summary>What is left once every known option is taken; throws for a leftover option.</summary>
    public IReadOnlyList<string> Positionals()
    {
        foreach (var a in _rest)
            if (a.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"unknown option {a}");
        return _rest;
    }
}
