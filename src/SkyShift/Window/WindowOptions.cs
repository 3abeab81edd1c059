using System.Globalization;

namespace SkyShift.Window;

/// <summary>The window's command-line options.</summary>
public sealed class WindowOptions
{
    /// <summary>A build index or a scene name; null starts at build index 0.</summary>
    public string? Scene { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Vsync { get; private set; } = true;
    public int FpsCap { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to render before the screenshot is saved and the window closes; 0 runs until closed.</summary>
    public int Frames { get; private set; }
    /// <summary>Writes a JSON report of the run (scene, frames, log lines) on exit, for automation.</summary>
    public string? ReportPath { get; private set; }
    /// <summary>Measures frame times over this many frames after a warm-up and prints them as JSON.</summary>
    public int BenchFrames { get; private set; }
    /// <summary>Opens a bare raylib window with no engine: the baseline for the benchmark.</summary>
    public bool EmptyWindow { get; private set; }
    public bool Sound { get; private set; } = true;
    /// <summary>Prints the scenes (build index, tab, name) and exits; needs no display.</summary>
    public bool ListScenes { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    // Which display options the command line gave: those win over the saved display settings for this run.
    public bool FullscreenGiven { get; private set; }
    public bool VsyncGiven { get; private set; }
    public bool FpsCapGiven { get; private set; }
    public bool SizeGiven { get; private set; }

    /// <summary>Parses the options; on a bad option returns null and a message.</summary>
    public static WindowOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new WindowOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--scene": if (!Text(args, ref i, out var scene, ref error)) return null; o.Scene = scene; break;
                case "--fullscreen": o.Fullscreen = o.FullscreenGiven = true; break;
                case "--no-vsync": o.Vsync = false; o.VsyncGiven = true; break;
                case "--vsync": o.Vsync = o.VsyncGiven = true; break;
                case "--fps-cap": if (!Number(args, ref i, 0, out var cap, ref error)) return null; o.FpsCap = cap; o.FpsCapGiven = true; break;
                case "--data-dir": if (!Text(args, ref i, out var dir, ref error)) return null; o.DataDir = dir; break;
                case "--screenshot": if (!Text(args, ref i, out var shot, ref error)) return null; o.ScreenshotPath = shot; break;
                case "--frames": if (!Number(args, ref i, 1, out var frames, ref error)) return null; o.Frames = frames; break;
                case "--report": if (!Text(args, ref i, out var report, ref error)) return null; o.ReportPath = report; break;
                case "--bench": if (!Number(args, ref i, 1, out var bench, ref error)) return null; o.BenchFrames = bench; break;
                case "--empty-window": o.EmptyWindow = true; break;
                case "--no-sound": o.Sound = false; break;
                case "--list-scenes": o.ListScenes = true; break;
                case "--size":
                    if (!Text(args, ref i, out var size, ref error)) return null;
                    var parts = size!.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64)
                    {
                        error = $"--size wants WIDTHxHEIGHT, got '{size}'";
                        return null;
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0) o.Frames = 1;
        return o;
    }

    private static bool Text(IReadOnlyList<string> args, ref int i, out string? value, ref string? error)
    {
        value = null;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, int min, out int value, ref string? error)
    {
        value = 0;
        string name = args[i];
        if (!Text(args, ref i, out var text, ref error)) return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} wants a whole number of at least {min}, got '{text}'";
            return false;
        }
        return true;
    }
}
