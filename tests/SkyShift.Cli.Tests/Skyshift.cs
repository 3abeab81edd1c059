using System.Diagnostics;
using System.Reflection;

namespace SkyShift.Cli.Tests;

/// <summary>Runs the built executable and collects what it printed.</summary>
public static class Skyshift
{
    /// <summary>
    /// Read from the test assembly's metadata; Single throws if the key is missing or given twice.
    /// </summary>
    public static string OutputFolder => typeof(Skyshift).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SkyShiftOutput").Value!;

    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(params string[] args) => RunFrom(OutputFolder, args);

    public static Result RunFrom(string folder, params string[] args)
    {
        var dll = Path.Combine(folder, "skyshift.dll");
        Assert.True(File.Exists(dll), $"the executable is built with the tests: {dll}");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // No display: a stray window call would fail loudly rather than open a window.
        info.Environment.Remove("DISPLAY");
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // No clock: a run that hangs is the test run's hang guard's to report (tests/hang-guard.runsettings).
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
