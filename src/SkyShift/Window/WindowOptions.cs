namespace SkyShift.Window;

/// <summary>The window's command-line options, as parsed by <see cref="WindowCommand"/>.</summary>
public sealed class WindowOptions
{
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    /// <summary>A build index or a scene name; null starts at build index 0.</summary>
    public string? Scene { get; init; }
    public bool Fullscreen { get; init; }
    public bool Vsync { get; init; } = true;
    public int FpsCap { get; init; }
    /// <summary>The data folder as a full path; null for the user's.</summary>
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to render before the screenshot is saved and the window closes; 0 runs until closed.</summary>
    public int Frames { get; init; }
    /// <summary>Writes a JSON report of the run (scene, frames, log lines) on exit, for automation.</summary>
    public string? ReportPath { get; init; }
    /// <summary>Measures frame times over this many frames after a warm-up and prints them as JSON.</summary>
    public int BenchFrames { get; init; }
    /// <summary>Opens a bare raylib window with no engine: the baseline for the benchmark.</summary>
    public bool EmptyWindow { get; init; }
    public bool Sound { get; init; } = true;
    /// <summary>The 3D view's scale in percent for this run, in place of the saved setting; null reads the setting.</summary>
    public int? RenderScale { get; init; }
    /// <summary>Prints the scenes (build index, tab, name) and exits; needs no display.</summary>
    public bool ListScenes { get; init; }
    /// <summary>A level file played in place of the shipped file of its build index, starting there.</summary>
    public string? LevelFile { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    // Which display options the command line gave: those win over the saved display settings for this run.
    public bool FullscreenGiven { get; init; }
    public bool VsyncGiven { get; init; }
    public bool FpsCapGiven { get; init; }
    public bool SizeGiven { get; init; }
}
