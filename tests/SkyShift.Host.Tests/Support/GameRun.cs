using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace SkyShift.Host.Tests.Support;

/// <summary>The skyshift executable run as a process, with its output collected.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly object _gate = new();

    private GameRun(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string BinaryFolder =>
        typeof(GameRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SkyShiftBinaryFolder").Value!;

    public static string Dll => Path.GetFullPath(Path.Combine(BinaryFolder, "skyshift.dll"));

    /// <summary>Starts skyshift with <paramref name="args"/>; <paramref name="display"/> null runs it with no display at all.</summary>
    public static GameRun Start(string? display, params string[] args) => StartAt(display, home: null, args);

    /// <summary>As <see cref="Start(string?, string[])"/>, with HOME (and so the user's folders) moved to <paramref name="home"/>.</summary>
    public static GameRun StartAt(string? display, string? home, params string[] args) => StartIn(display, home, workingDirectory: null, tempFolder: null, args);

    /// <summary>As <see cref="StartAt"/>, also run from <paramref name="workingDirectory"/> with TMPDIR set to <paramref name="tempFolder"/> (either may be null).</summary>
    public static GameRun StartIn(string? display, string? home, string? workingDirectory, string? tempFolder, params string[] args) =>
        StartWith(display, home, workingDirectory, tempFolder, new Dictionary<string, string?>(), args);

    /// <summary>As <see cref="StartIn"/>, with more variables set (or, with a null value, removed) last.</summary>
    public static GameRun StartWith(string? display, string? home, string? workingDirectory, string? tempFolder,
        IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        if (tempFolder is not null) start.Environment["TMPDIR"] = tempFolder;
        if (home is not null)
        {
            start.Environment["HOME"] = home;
            start.Environment.Remove("XDG_CONFIG_HOME");
            start.Environment.Remove("XDG_DATA_HOME");
            start.Environment.Remove("XDG_STATE_HOME");
            start.Environment.Remove("XDG_PICTURES_DIR");
        }
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("skyshift did not start");
        return new GameRun(process);
    }

    public string Stdout { get { lock (_gate) return _stdout.ToString(); } }
    public string Stderr { get { lock (_gate) return _stderr.ToString(); } }

    /// <summary>Waits for the exit and returns the exit code; kills the process and fails after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"skyshift did not exit within {timeout.TotalSeconds} s\nstderr:\n{Stderr}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The game's process id: its window carries it, so tests on a shared display find their own window.</summary>
    public int Pid => _process.Id;

    /// <summary>Waits until the error output holds <paramref name="text"/> (the game's log goes there).</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Stderr.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Stderr.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP) to the game's process.</summary>
    public void Signal(string name)
    {
        int number = name switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentException($"no signal {name}", nameof(name)) };
        if (kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill {name} failed: {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
