using System.Diagnostics;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A sound server of the tests' own (PulseAudio, no daemon, no config) with one null sink under a name of its own, so
/// runs beside it (other tests, other checkouts) neither hear it nor are heard in its captures. The game is pointed at it
/// through <see cref="Environment"/>; <see cref="Record"/> captures what the sink plays.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private readonly Process _server;
    private readonly string _folder;

    private SoundServer(Process server, string folder, string sink)
    {
        _server = server;
        _folder = folder;
        Sink = sink;
    }

    public string Sink { get; }

    public string Address => $"unix:{Path.Combine(_folder, "native")}";

    /// <summary>What the game needs to play to this server's sink.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = Sink,
        ["XDG_RUNTIME_DIR"] = _folder,
    };

    /// <summary>Why no sound test can run here, or null.</summary>
    public static string? SkipReason()
    {
        if (WindowTests.SkipReason() is { } noWindow) return noWindow;
        if (System.Environment.GetEnvironmentVariable("CI") == "true") return null;
        if (VirtualDisplay.Find("pulseaudio") is null || VirtualDisplay.Find("parec") is null || VirtualDisplay.Find("pactl") is null)
            return "no sound server: install Debian's pulseaudio and pulseaudio-utils (.ci/run does)";
        return null;
    }

    /// <summary>Starts a server and waits until it lists its sink; null (with the reason) when it cannot.</summary>
    public static SoundServer? Start(out string? error)
    {
        var folder = Directory.CreateTempSubdirectory("skyshift-sound-").FullName;
        string sink = $"skyshift_test_{System.Environment.ProcessId}_{Guid.NewGuid():N}"[..40];
        var start = new ProcessStartInfo(VirtualDisplay.Find("pulseaudio") ?? "pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=no", "--disallow-module-loading=no",
            "-L", $"module-null-sink sink_name={sink} rate=44100 channels=1",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}",
            "--log-target=stderr",
        })
            start.ArgumentList.Add(a);
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        var server = Process.Start(start);
        if (server is null)
        {
            error = "pulseaudio did not start";
            return null;
        }
        var log = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var made = new SoundServer(server, folder, sink);
        // Ready once it answers with its sink; a server that ends first could not start (its log says why).
        while (!server.HasExited)
        {
            if (made.Pactl("list", "short", "sinks").Contains(sink, StringComparison.Ordinal))
            {
                error = null;
                return made;
            }
            Thread.Sleep(100);
        }
        made.Dispose();
        lock (log) error = $"pulseaudio ended at its start:\n{log}";
        return null;
    }

    private string Pactl(params string[] args)
    {
        var start = new ProcessStartInfo(VirtualDisplay.Find("pactl") ?? "pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add(Address);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : "";
    }

    /// <summary>Starts recording the sink into <paramref name="wavePath"/>; returns once samples are arriving.</summary>
    public SoundRecording Record(string wavePath)
    {
        var start = new ProcessStartInfo(VirtualDisplay.Find("parec") ?? "parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-s", Address, "-d", Sink + ".monitor", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20", "--file-format=wav", wavePath })
            start.ArgumentList.Add(a);
        var p = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // The sink plays silence while idle, so a recording that has begun grows past its header.
        while (!p.HasExited && (!File.Exists(wavePath) || new FileInfo(wavePath).Length < 44 + 4410)) Thread.Sleep(20);
        if (p.HasExited) throw new InvalidOperationException($"parec ended with {p.ExitCode} before recording");
        return new SoundRecording(p, wavePath);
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
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A recording of a sink; <see cref="Stop"/> ends it and reads it back.</summary>
public sealed class SoundRecording(Process recorder, string path) : IDisposable
{
    public WaveSamples Stop()
    {
        if (!recorder.HasExited)
        {
            // SIGINT lets it finish the file's header.
            _ = kill(recorder.Id, 2);
            recorder.WaitForExit();
        }
        return WaveSamples.Load(path);
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try { if (!recorder.HasExited) recorder.Kill(); } catch (InvalidOperationException) { }
        recorder.Dispose();
    }
}
