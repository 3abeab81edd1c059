using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SkyShift.Commands;

namespace SkyShift.Window;

/// <summary>skyshift [options]: the game in a desktop window. Its options sit on the root command.</summary>
public static class WindowCommand
{
    public static void AddTo(RootCommand root)
    {
        var scene = new Option<string?>("--scene") { HelpName = "N|NAME", Description = "start at this scene: a build index or a scene name (default: the main menu)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "borderless full screen" };
        var noVsync = new Option<bool>("--no-vsync") { Description = "present without waiting for the display's refresh" };
        var vsync = new Option<bool>("--vsync") { Description = "wait for the display's refresh (the default)", Hidden = true };
        var fpsCap = SharedOptions.WholeNumber("--fps-cap", "N", 0, 1000, "frames per second at most; 0 for no cap");
        var dataDir = SharedOptions.DataDir();
        var screenshot = SharedOptions.OutputFile("--screenshot", "PATH", "save a PNG of the last frame (and its report beside it as .json), then close");
        var frames = SharedOptions.WholeNumber("--frames", "N", 1, int.MaxValue, "close after this many frames");
        var report = SharedOptions.OutputFile("--report", "FILE.json", "write a JSON report of the run on exit");
        var noSound = new Option<bool>("--no-sound") { Description = "play no sound" };
        var size = new Option<(int Width, int Height)?>("--size")
        {
            HelpName = "WxH",
            Description = $"the window's size in pixels (width {WindowOptions.MinWidth} to {WindowOptions.MaxSide}, height {WindowOptions.MinHeight} to {WindowOptions.MaxSide}; default 1280x720)",
            CustomParser = ParseSize,
        };
        var bench = SharedOptions.WholeNumber("--bench", "FRAMES", 1, 1_000_000, "measure frame times over this many frames and print them as JSON");
        var emptyWindow = new Option<bool>("--empty-window") { Description = "a bare window with no game: the benchmark's baseline" };
        var listScenes = new Option<bool>("--list-scenes") { Description = "print the scenes (build index and name) and exit" };
        var levelFile = new Option<string?>("--level-file") { HelpName = "PATH", Description = "play this level file in place of the shipped one of its build index, starting there" };

        foreach (var o in new Option[] { scene, fullscreen, noVsync, vsync, fpsCap, dataDir, screenshot, frames, report, noSound, size, bench, emptyWindow, listScenes, levelFile })
            root.Add(o);
        root.SetAction(parse =>
        {
            var (width, height) = parse.GetValue(size) ?? (1280, 720);
            var options = new WindowOptions
            {
                Scene = parse.GetValue(scene),
                Fullscreen = parse.GetValue(fullscreen),
                Vsync = !parse.GetValue(noVsync),
                FpsCap = parse.GetValue(fpsCap),
                DataDir = parse.GetValue(dataDir),
                ScreenshotPath = parse.GetValue(screenshot),
                Frames = parse.GetValue(frames) is > 0 and var n ? n : parse.GetValue(screenshot) is not null ? 1 : 0,
                ReportPath = parse.GetValue(report),
                BenchFrames = parse.GetValue(bench),
                EmptyWindow = parse.GetValue(emptyWindow),
                Sound = !parse.GetValue(noSound),
                ListScenes = parse.GetValue(listScenes),
                LevelFile = parse.GetValue(levelFile),
                Width = width,
                Height = height,
                FullscreenGiven = parse.GetResult(fullscreen) is not null,
                VsyncGiven = parse.GetResult(noVsync) is not null || parse.GetResult(vsync) is not null,
                FpsCapGiven = parse.GetResult(fpsCap) is not null,
                SizeGiven = parse.GetResult(size) is not null,
            };
            return Run(options, parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
        });
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= WindowOptions.MinWidth and <= WindowOptions.MaxSide && h is >= WindowOptions.MinHeight and <= WindowOptions.MaxSide)
            return (w, h);
        result.AddError($"--size wants WIDTHxHEIGHT with a width from {WindowOptions.MinWidth} to {WindowOptions.MaxSide} and a height from {WindowOptions.MinHeight} to {WindowOptions.MaxSide}, got '{text}'");
        return null;
    }

    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ListScenes)
        {
            foreach (var e in Game.Scenes.GameSetup.Content().Scenes.Entries) output.WriteLine($"{e.Index}\t{e.Name}");
            output.WriteLine($"{TestScene.HostTestScene.Index}\t{TestScene.HostTestScene.Name}");
            return GameCommandLine.Done;
        }
        // Opening a window without a display server crashes inside the native library, so ask first.
        if (!DisplayProbe.HasDisplay(out var why))
        {
            errors.WriteLine($"skyshift: cannot open a window: {why}");
            return 3;
        }
        try
        {
            return options.EmptyWindow ? EmptyWindow.Run(options) : new GameWindow(options).Run();
        }
        catch (DllNotFoundException e)
        {
            errors.WriteLine($"skyshift: the native graphics library could not be loaded: {e.Message}");
            return 4;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A scene that fails to build, for one: the window is closed by now; say what broke and exit.
            errors.WriteLine($"skyshift: the game stopped: {e}");
            return GameCommandLine.GameFailed;
        }
    }
}
