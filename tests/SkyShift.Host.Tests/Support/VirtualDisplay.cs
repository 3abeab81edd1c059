using System.Diagnostics;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A virtual X server (Xvfb) started once for the window tests, at the reference size so the window sits at (0, 0)
/// with focus. It picks a free display number itself and reports it when ready.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly Lazy<VirtualDisplay?> Shared = new(Start);
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The shared server, or null where none can be started.</summary>
    public static VirtualDisplay? Instance => Shared.Value;

    public static string? Executable => Find("Xvfb");

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static VirtualDisplay? Start()
    {
        if (!OperatingSystem.IsLinux() || Executable is not { } xvfb) return null;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start);
        if (server is null) return null;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        var display = new VirtualDisplay(server, ":" + line.Result.Trim());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
        return display;
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(2000);
        }
        catch (InvalidOperationException) { }
    }
}
