using System.Diagnostics;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A virtual X server (Xvfb) of one test's own, at the reference size so the window sits at (0, 0) with focus. Each
/// test has its own so window tests run side by side without taking each other's focus or input. The server picks a
/// free display number itself and reports it when ready.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value that reaches this server (":N").</summary>
    public string Name { get; }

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

    /// <summary>Starts a server and waits until it answers (or has given up); throws where none can be started.</summary>
    public static VirtualDisplay Start(int width = Width, int height = Height)
    {
        if (!OperatingSystem.IsLinux() || Executable is not { } xvfb) throw new InvalidOperationException("no virtual X server (Xvfb) here");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        // The server writes its display number once it accepts connections, or ends the output when it fails.
        var line = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.WaitForExit();
            lock (errors) throw new InvalidOperationException($"Xvfb gave no display number\n{errors}");
        }
        return new VirtualDisplay(server, ":" + line.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
