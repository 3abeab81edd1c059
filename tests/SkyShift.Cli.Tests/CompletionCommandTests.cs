/*
 * Checks the output of the completion and manual commands by running the built executable through
 * Skyshift.Run. The bash script is the one really executed: it is saved to a temporary file,
 * sourced by a child bash, and its answers are read back. The zsh and fish scripts and the manual
 * are only searched for expected text, so those tests need none of these shells installed.
 */
using System.Diagnostics;

namespace SkyShift.Cli.Tests;

/// <summary>The completion scripts complete what the parser takes, as a shell would run them.</summary>
public sealed class CompletionCommandTests
{
    [Theory]
    [InlineData("le", "levels")]
    [InlineData("levels ch", "check")]
    [InlineData("scenario --o", "--out")]
    [InlineData("--no-s", "--no-sound")]
    [InlineData("comp", "completion")]
    public void Bash_completes_commands_and_options_from_the_command_line(string typed, string expected)
    {
        var script = Skyshift.Run("completion", "bash");
        Assert.Equal(0, script.ExitCode);
        var file = Path.Combine(Path.GetTempPath(), $"skyshift-completion-{Guid.NewGuid():N}.bash");
        File.WriteAllText(file, script.Out);
        try
        {
            var words = ("skyshift " + typed).Split(' ');
            var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-c");
            // Plays the part of an interactive shell: COMP_WORDS holds the typed words and
            // COMP_CWORD the index of the one being completed. "levels ch" gives skyshift, levels,
            // ch and index 2; COMPREPLY is then printed one candidate per line.
            info.ArgumentList.Add($"source \"$1\"; COMP_WORDS=({string.Join(' ', words.Select(w => $"'{w}'"))}); COMP_CWORD={words.Length - 1}; _skyshift; printf '%s\\n' \"${{COMPREPLY[@]}}\"");
            // After -c and its script, bash takes the next argument as $0, so this one fills that
            // slot and the file becomes $1.
            info.ArgumentList.Add("bash");
            info.ArgumentList.Add(file);
            using var bash = Process.Start(info)!;
            var output = bash.StandardOutput.ReadToEnd();
            bash.WaitForExit();
            Assert.Equal(0, bash.ExitCode);
            // Compares whole lines, so a longer candidate that merely contains the expected word
            // does not pass.
            Assert.Contains(expected, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("zsh", "bashcompinit")]
    [InlineData("fish", "__fish_seen_subcommand_from levels")]
    public void Zsh_and_fish_scripts_come_from_the_same_tree(string shell, string expected)
    {
        var script = Skyshift.Run("completion", shell);
        Assert.Equal(0, script.ExitCode);
        Assert.Contains(expected, script.Out);
        Assert.Contains("scenario", script.Out);
    }

    [Fact]
    public void An_unknown_shell_is_refused_with_the_usage()
    {
        var result = Skyshift.Run("completion", "tcsh");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("bash", result.Err);
    }

    [Fact]
    public void The_manual_lists_every_command()
    {
        var manual = Skyshift.Run("manual");
        Assert.Equal(0, manual.ExitCode);
        foreach (var command in new[] { "scenario", "replay", "analytics", "levels check", "levels draft", "completion" })
            Assert.Contains($"skyshift {command.Replace("-", "\\-")}", manual.Out);
        Assert.StartsWith(".TH SKYSHIFT 6", manual.Out);
    }
}
