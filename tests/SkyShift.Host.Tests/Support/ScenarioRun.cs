using System.Diagnostics;

namespace SkyShift.Host.Tests.Support;

/// <summary>The game's headless scenario command run as a process, for a window run's replay played back without a window.</summary>
public static class ScenarioRun
{
    public static (int Code, string Out, string Err) Of(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(GameRun.Dll);
        start.ArgumentList.Add("scenario");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
