/*
 * Declares the command line options of a window and turns a parse result into WindowOptions. The
 * parser finds values by the option objects held here, so the instance that ran AddTo on a command
 * must also do the Read of its parse. The flag given to the constructor steers both methods: what
 * a replay does not offer is not looked up either, and reads as null, 0 or false. Read also
 * records which display options were typed, and WindowDisplay uses that to choose between them and
 * the saved settings.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SkyShift.Commands;
using SkyShift.Game.Options;

namespace SkyShift.Window;

/// <summary>
/// The window's options, made once for each command that opens a window (the game itself, and replays, which take
/// the options about the window but not those that choose what runs), and read back into <see cref="WindowOptions"/>.
/// </summary>
public sealed class WindowOptionSet
{
    private readonly bool _live;
    private readonly Option<string?> _scene = new("--scene") { HelpName = "N|NAME", Description = "start at this scene: a build index or a scene name (default: the main menu)" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "borderless full screen" };
    private readonly Option<bool> _noVsync = new("--no-vsync") { Description = "present without waiting for the display's refresh" };
    /// <summary>
    /// Typing it only marks vsync as given, which overrides a saved setting that has it off. Read
    /// takes the value from --no-vsync alone, so that one wins when both are typed.
    /// </summary>
    private readonly Option<bool> _vsync = new("--vsync") { Description = "wait for the display's refresh (the default)", Hidden = true };
    private readonly Option<int> _fpsCap = SharedOptions.WholeNumber("--fps-cap", "N", 0, 1000, "frames per second at most; 0 for no cap");
    private readonly Option<string?> _dataDir = SharedOptions.DataDir();
    private readonly Option<string?> _screenshot = SharedOptions.OutputFile("--screenshot", "PATH", "save a PNG of the last frame (and its report beside it as .json), then close");
    /// <summary>
    /// The least value is 1, which leaves 0 to mean that the option was not typed.
    /// </summary>
    private readonly Option<int> _frames = SharedOptions.WholeNumber("--frames", "N", 1, int.MaxValue, "close after this many frames");
    private readonly Option<string?> _report = SharedOptions.OutputFile("--report", "FILE.json", "write a JSON report of the run on exit");
    private readonly Option<bool> _noSound = new("--no-sound") { Description = "play no sound" };
    /// <summary>
    /// The value is nullable so that a missing size differs from a typed one.
    /// </summary>
    private readonly Option<(int Width, int Height)?> _size = new("--size")
    {
        HelpName = "WxH",
        Description = $"the window's size in pixels (width {WindowOptions.MinWidth} to {WindowOptions.MaxSide}, height {WindowOptions.MinHeight} to {WindowOptions.MaxSide}; default 1280x720)",
        CustomParser = ParseSize,
    };
    /// <summary>
    /// A value above 0 makes WindowDisplay drop vsync and the frame cap, whatever the flags or
    /// saved settings say.
    /// </summary>
    private readonly Option<int> _bench = SharedOptions.WholeNumber("--bench", "FRAMES", 1, 1_000_000, "measure frame times over this many frames and print them as JSON");
    private readonly Option<bool> _emptyWindow = new("--empty-window") { Description = "a bare window with no game: the benchmark's baseline" };
    private readonly Option<int> _renderScale = SharedOptions.WholeNumber("--render-scale", "PERCENT", GameOptions.RenderScaleRange.Min, GameOptions.RenderScaleRange.Max,
        $"draw the 3D view at this share of the window's size for this run, in place of the saved setting \"{OptionKeys.renderScale}\"");
    private readonly Option<bool> _listScenes = new("--list-scenes") { Description = "print the scenes (build index and name) and exit" };
    private readonly Option<string?> _levelFile = new("--level-file") { HelpName = "PATH", Description = "play this level file in place of the shipped one of its build index, starting there" };

    /// <param name="live">The game itself (all options); false for a replay, which brings its own start.</param>
    public WindowOptionSet(bool live) => _live = live;

    /// <summary>
    /// A new option needs a place in one of these lists, or the parser will not know it. One added
    /// only for the live game also needs the _live test in Read.
    /// </summary>
    public void AddTo(Command command)
    {
        if (_live) command.Add(_scene);
        foreach (var o in new Option[] { _fullscreen, _noVsync, _vsync, _fpsCap, _dataDir, _screenshot, _frames, _report, _noSound, _size, _renderScale }) command.Add(o);
        if (_live) foreach (var o in new Option[] { _bench, _emptyWindow, _listScenes, _levelFile }) command.Add(o);
    }

    public WindowOptions Read(ParseResult parse)
    {
        // This default fills Width and Height, but SizeGiven stays false, so WindowDisplay opens
        // at the saved size.
        var (width, height) = parse.GetValue(_size) ?? (1280, 720);
        var screenshot = parse.GetValue(_screenshot);
        int frames = parse.GetValue(_frames);
        // A screenshot without --frames closes after 1 frame, with --frames 10 after 10; with
        // neither, Frames is 0 and the run has no frame limit. RenderScale is null unless typed,
        // which leaves the saved setting in force. FpsCap needs its Given flag because 0 is a real
        // choice: --fps-cap 0 lifts a saved cap, while leaving it out keeps that cap.
        return new WindowOptions
        {
            Scene = _live ? parse.GetValue(_scene) : null,
            Fullscreen = parse.GetValue(_fullscreen),
            Vsync = !parse.GetValue(_noVsync),
            FpsCap = parse.GetValue(_fpsCap),
            DataDir = parse.GetValue(_dataDir),
            ScreenshotPath = screenshot,
            Frames = frames > 0 ? frames : screenshot is not null ? 1 : 0,
            ReportPath = parse.GetValue(_report),
            BenchFrames = _live ? parse.GetValue(_bench) : 0,
            EmptyWindow = _live && parse.GetValue(_emptyWindow),
            Sound = !parse.GetValue(_noSound),
            RenderScale = parse.GetResult(_renderScale) is not null ? parse.GetValue(_renderScale) : null,
            ListScenes = _live && parse.GetValue(_listScenes),
            LevelFile = _live ? parse.GetValue(_levelFile) : null,
            Width = width,
            Height = height,
            // What the command line says wins over the saved display settings; what it leaves out, they decide.
            FullscreenGiven = parse.GetResult(_fullscreen) is not null,
            VsyncGiven = parse.GetResult(_noVsync) is not null || parse.GetResult(_vsync) is not null,
            FpsCapGiven = parse.GetResult(_fpsCap) is not null,
            SizeGiven = parse.GetResult(_size) is not null,
        };
    }

    /// <summary>
    /// Called by the parser for --size. A bad value is reported as a parse error, not thrown.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only a small x separates: 1280x720 gives two parts, while 1280X720 gives one and 1x2x3
        // three, and both are refused. A missing token becomes empty text and fails the same way.
        var parts = text.Split('x');
        // NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a
        // number too large for an int. The limits themselves are allowed.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= WindowOptions.MinWidth and <= WindowOptions.MaxSide && h is >= WindowOptions.MinHeight and <= WindowOptions.MaxSide)
            return (w, h);
        // The error is what stops the command; null alone would read as no size typed and fall
        // back to the default.
        result.AddError($"--size wants WIDTHxHEIGHT with a width from {WindowOptions.MinWidth} to {WindowOptions.MaxSide} and a height from {WindowOptions.MinHeight} to {WindowOptions.MaxSide}, got '{text}'");
        return null;
    }
}
