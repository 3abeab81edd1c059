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
    private bool _stderrEnded;

    private GameRun(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (_gate)
            {
                if (e.Data is null) _stderrEnded = true;
                else _stderr.AppendLine(e.Data);
                Monitor.PulseAll(_gate);
            }
        };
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

    /// <summary>
    /// Waits for the exit and returns the exit code. No clock: every run ends by itself (a frame count, a signal, a
    /// click that is waited for), and a run that hangs is the test run's hang guard's to report (.runsettings).
    /// </summary>
    public int WaitForExit()
    {
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public async Task<int> WaitForExitAsync()
    {
        await _process.WaitForExitAsync();
        return _process.ExitCode;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The game's process id.</summary>
    public int Pid => _process.Id;

    /// <summary>How much error output there is so far: a mark to wait for what comes after it.</summary>
    public int OutputMark { get { lock (_gate) return _stderr.Length; } }

    /// <summary>
    /// Waits until the error output (where the game's log goes) holds <paramref name="text"/> after <paramref name="mark"/>
    /// (see <see cref="OutputMark"/>): true once it does, false when the game's output ended without it (it exited).
    /// </summary>
    public bool WaitForOutput(string text, int mark = 0)
    {
        lock (_gate)
        {
            int searched = mark;
            while (true)
            {
                // Only what came since the last look is searched, with room for the text to straddle the boundary.
                int from = Math.Max(mark, searched - text.Length);
                if (_stderr.ToString(from, _stderr.Length - from).Contains(text, StringComparison.Ordinal)) return true;
                searched = _stderr.Length;
                if (_stderrEnded) return false;
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>
    /// A wait for <paramref name="text"/> in what the game logs from now on, to run later (input held until it is seen).
    /// The console holds back a line that repeats one of the last few, so wait for lines that differ from those.
    /// </summary>
    public Func<bool> Seen(string text)
    {
        int mark = OutputMark;
        return () => WaitForOutput(text, mark);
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
