using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SkyShift.Engine;

namespace SkyShift.Commands;

/// <summary>
/// Options that more than one command takes, made here so they are spelled, parsed and checked the same way
/// everywhere (<c>--name VALUE</c> and <c>--name=VALUE</c> both work for every option of the parser).
/// </summary>
public static class SharedOptions
{
    /// <summary>--data-dir DIR: the data folder, as a full path, made when missing; refuses a path that cannot be one.</summary>
    public static Option<string?> DataDir() => new("--data-dir")
    {
        HelpName = "DIR",
        Description = "the folder of saved settings, logs and replays (default: the user's data folder)",
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError("--data-dir needs a folder");
                return null;
            }
            if (PathChecks.DataFolderProblem(text, out var full) is { } problem) result.AddError($"--data-dir {problem}");
            return full;
        },
    };

    /// <summary>An option naming a file to write (a report, say), checked for being writable before anything runs.</summary>
    public static Option<string?> OutputFile(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text)) result.AddError($"{name} needs a file");
            else if (PathChecks.OutputFileProblem(text) is { } problem) result.AddError($"{name} {problem}");
            return text;
        },
    };

    /// <summary>An option taking a whole number in [min, max] (0 when not given); outside it the error says the range.</summary>
    public static Option<int> WholeNumber(string name, string helpName, int min, int max, string description) => new(name)
    {
        HelpName = helpName,
        Description = $"{description} ({min} to {max})",
        CustomParser = result => ParseWholeNumber(result, name, min, max),
    };

    internal static int ParseWholeNumber(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            result.AddError($"{name} wants a whole number from {min} to {max}, got '{text}'");
            return min;
        }
        return value;
    }
}
