using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkyShift.Diagnostics;
using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Game.Ghosts;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Kits.Ads;
using SkyShift.Replays;
using SkyShift.Window.TestScene;

namespace SkyShift.Window;

/// <summary>
/// The game in a desktop window. Each frame: read the devices into an input frame, record it in the run's replay, run
/// the engine's frame with the real frame time, draw the main camera's view, the particles and the widgets, then play
/// the sounds asked for. Log lines go to the console, the log file and the F3 overlay, repeats folded.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "SkyShift";
    private const int KeptLogLines = 400;
    internal const int StartProfileFrames = 120;
    private const string SaveFailed = "warning: Progress could not be saved";

    private readonly WindowOptions _options;
    private readonly RunDiagnostics _diagnostics;
    private readonly List<string> _log = new(KeptLogLines);   // full size up front: scripts may log every frame
    private readonly RepeatedLineFilter _console;
    private readonly StorageNotice _notice = new();
    private DevOverlay? _overlay;

    public GameWindow(WindowOptions options, RunDiagnostics diagnostics)
    {
        _options = options;
        _diagnostics = diagnostics;
        _console = new RepeatedLineFilter(line =>
        {
            Console.Error.WriteLine(line);
            _diagnostics.Log.Write(line);
            _overlay?.AddLine(line);
        });
    }

    public int Run()
    {
        StartMarks.Mark("diagnostics");
        // The libraries' own lines (a machine without a sound card fills a screen with them) go to the log only.
        LibraryLines.SendTo(line =>
        {
            lock (_log) _diagnostics.Log.Write(line);
        });
        // The solver's one-time warm-up, the sky's cloud texels and dome, the font's atlases, the window's icon and the
        // sound device are worked out beside the window's opening.
        PhysicsWorld.StartWarmUp();
        Rendering.SkyDome.Prepare();
        Rendering.TextRenderer.Prepare(WindowView.FontPath);
        WindowIcon.Prepare();
        if (WindowView.PlaysSound(_options)) Audio.SoundOutput.Prepare();
        StartMarks.Mark("warm-ups started");
        if (_diagnostics.Log.OpenError is { } logError) Keep($"warning: no log file in {_diagnostics.Folder}: {logError}");
        var dataFolder = DataFolder.Resolve(_options.DataDir);
        // Settings and bindings live in the config folder; a file left by an earlier build in the data folder moves once.
        var moved = SettingsMove.Run(dataFolder, ConfigFolder.Resolve(_options.DataDir));
        if (moved.Line is { } movedLine) Keep($"skyshift: {movedLine}");
        using var settings = SettingsStore.Open(moved.Folder, warning =>
        {
            Keep($"skyshift: {warning}");
            _notice.Add(warning);
        });
        StartMarks.Mark("settings");
        // Without a usable folder nothing else is written there either (analytics, screenshots go to the pictures folder).
        var usableFolder = DataFolder.Prepare(dataFolder) is null ? dataFolder : null;
        var levels = LevelLibrary.Shipped;
        int? levelFileIndex = null;
        if (_options.LevelFile is { } levelFile)
        {
            // Only its build index is needed here; the scene's load checks the rest and shows any fault in the menu.
            if (LevelReader.BuildIndexOf(levelFile) is not { } index)
            {
                foreach (var f in LevelReader.ReadFile(levelFile).Faults) Console.Error.WriteLine($"skyshift: {f}");
                Console.Error.WriteLine($"skyshift: --level-file {levelFile} names no build index from {SceneList.FreeFlightIndex} to {SceneList.LastLevelIndex}");
                return 2;
            }
            levels = levels.With(index, levelFile);
            levelFileIndex = index;
        }
        var content = GameSetup.Content(levels);
        StartMarks.Mark("content");
        if (_options.Scene is HostTestScene.Name or HostTestScene.BrokenName) HostTestScene.Register(content.Scenes);
        if (!TryResolveScene(content.Scenes, _options.Scene, out int startIndex, out var error))
        {
            Console.Error.WriteLine($"skyshift: {error}");
            return 2;
        }
        if (_options.Scene is null && levelFileIndex is { } fileIndex) startIndex = fileIndex;

        int seed = Environment.TickCount;
        var engineOptions = new EngineOptions { Seed = seed, Settings = settings, DataFolder = usableFolder };
        // The window opens from the saved options as the engine will read them.
        var saved = GameOptions.Read(settings, static _ => { });
        var display = new WindowDisplay(_options, settings, saved);
        StartMarks.Mark("display");

        // What the window does not need is made on another thread while the window opens: the replay's start, the
        // engine and its first scene. The engine is made once the solver's warm-up is done, so the world's bodies
        // are numbered as in a headless run (replays rely on it); the main thread touches none of it until it is ready.
        var starting = Task.Run(() => StartGame(content, engineOptions, startIndex, settings));
        WindowView? view = null;
        StartedGame? game = null;
        try
        {
            view = WindowView.Open(_options, display.Width, display.Height, display.Vsync, out var windowError);
            StartMarks.Mark("view opened");
            // No window is the answer, whatever the other thread's fate (the finally below waits for it).
            if (view is null)
            {
                Console.Error.WriteLine($"skyshift: {windowError}");
                return WindowStartWatch.CannotOpenWindow;
            }
            if (WindowView.PlaysSound(_options) && !view.Sound.Ready)
                Keep("sound: no sound device could be opened, so SkyShift runs silent (the sound system's own lines are in the log)");
            game = starting.GetAwaiter().GetResult();
            StartMarks.Mark("game joined");
            var core = game.Core;
            // The window's own runs keep their best as the level's ghost; a scenario or a replay never has this.
            void GhostWarning(string warning)
            {
                Keep($"skyshift: {warning}");
                _notice.Add(warning);
            }
            core.AddService(new GhostRecorder(new GhostBook(usableFolder, GhostWarning), GhostRecorder.ShippedParFolder, GhostWarning));
            view.Renderer.Adopt(game.Meshes);
            core.Platform.Launcher = UrlLauncher.Open;
            _overlay = view.Overlay;
            view.Storage = _notice;
            view.Shot = Keep;
            view.Sound.Log = Keep;
            view.Sound.KeepMarks = _options.ReportPath is not null || _options.ScreenshotPath is not null;
            display.Opened(game.OptionsVersion);
            return Loop(game, view, dataFolder, display);
        }
        finally
        {
            // A window that failed to open (or threw) still waits for the other thread, so nothing is left half made.
            if (game is null)
            {
                try { game = starting.GetAwaiter().GetResult(); }
                catch (Exception) when (view is null || starting.IsFaulted) { }   // its failure was thrown above, or the window's is on its way out
            }
            game?.Dispose();
            view?.Dispose();
            _console.Flush();
        }
    }

    /// <summary>The replay's start, the engine and its first scene, made beside the window's opening.</summary>
    private StartedGame StartGame(GameContent content, EngineOptions engineOptions, int startIndex, SettingsStore settings)
    {
        // The run's own report is kept only for automation: a long session must not hold every line.
        bool reporting = _options.ReportPath is not null || _options.ScreenshotPath is not null;
        var header = new ReplayHeader(startIndex, engineOptions.Seed, [.. settings.Entries()], AdSimulation.Resolve(engineOptions, new DebugLog { Sink = Keep }),
            $"replay of a window run: skyshift {Commands.BuildVersion.Text}, started {DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)}"
            + (_options.LevelFile is { } played ? $"; it played the level file {Path.GetFullPath(played)}, which the replay does not carry" : ""));
        var replay = StartReplay(header);
        StartMarks.Mark("replay started");
        EngineCore? core = null;
        try
        {
            core = new EngineCore(content, engineOptions);
            core.Log.KeepAll = reporting;
            core.Log.Sink = line =>
            {
                Keep(line);
                // The results' store warns through the log: a save of them that fails is shown as the settings' is.
                if (line.StartsWith(SaveFailed, StringComparison.Ordinal)) _notice.Add(line);
            };
            int optionsVersion = core.Service<OptionsService>()?.Version ?? 0;
            StartMarks.Mark("engine made");
            core.Start(startIndex);
            double builtMs = FrameTimes.SinceProcessStart();
            StartMarks.Mark("scene built");
            var game = new StartedGame(replay, core, optionsVersion, core.Scenes.History.Count, builtMs, Rendering.PreparedMeshes.For(core.Scene));
            StartMarks.Mark("meshes prepared");
            return game;
        }
        catch
        {
            core?.Dispose();
            replay?.Dispose();
            throw;
        }
    }

    private ReplayRecorder? StartReplay(ReplayHeader header)
    {
        try
        {
            var recorder = ReplayRecorder.Create(ReplayFolder.NextPath(_diagnostics.Folder, DateTime.UtcNow), header);
            _diagnostics.ReplayPath = recorder.Path;
            Keep($"window: recording the replay {recorder.Path}");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Keep($"warning: this run records no replay: {Engine.SafeFile.Reason(e)} ({_diagnostics.Folder})");
            return null;
        }
    }

    private int Loop(StartedGame game, WindowView view, string dataFolder, WindowDisplay display)
    {
        var core = game.Core;
        var replay = game.Replay;
        int firstLoads = game.FirstLoads;
        if (!view.Renderer.ShaderOk) Keep("window: the lighting shader did not compile; meshes are drawn unlit");
        if (!view.Text.HasOwnFont) Keep("window: the shipped font is missing; using the built-in font");
        var input = new InputMapper(Keep);
        if (!input.HearEvents(out var unheard)) Keep($"window: key and button events are sampled after each poll ({unheard}); a click within one poll can be missed");
        var options = core.Service<OptionsService>();
        var bench = _options.BenchFrames > 0 ? new FrameTimes(_options.BenchFrames) : null;
        double firstFrameMs = 0;

        double openedMs = FrameTimes.SinceProcessStart();
        double builtMs = game.BuiltMs;
        var clock = Stopwatch.StartNew();
        double lastTime = 0;
        long frame = 0;
        bool automated = _options.Frames > 0 || bench is not null;
        while (!view.Closing && !core.Platform.QuitRequested && StopSignals.Received is null)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - lastTime);
            lastTime = now;

            var current = OptionsService.Of(core);
            display.Follow(current, options?.Version ?? 0);
            display.WatchResize(now);
            input.UiScale = display.UiScale;
            input.Fill(dt, current, BindingMap.InFlight(core));
            if (input.WasPressed(Key.F11)) display.ToggleMode();
            if (input.WasPressed(Key.F3)) view.ToggleOverlay();
            // A designer's key: the level scene is built again from its file, so an edit shows at once.
            if (input.WasPressed(Key.F5) && SceneList.IsLevelIndex(core.Scenes.CurrentIndex)) core.Scenes.Load(core.Scenes.CurrentIndex);
            if (input.WasPressed(Key.F12)) view.TakeScreenshot();
            input.EndFrame();

            replay?.Record(input.Frame, dt);
            if (frame == 0) StartMarks.Mark("first input");
            long engineStart = Stopwatch.GetTimestamp();
            core.RunFrame(input.Frame, dt);
            long drawStart = Stopwatch.GetTimestamp();
            if (frame == 0) StartMarks.Mark("first engine frame");

            if (view.Minimized && !automated)
            {
                // Nothing to show: keep the game and its sounds going, poll the window, and idle.
                view.UpdateSound(core);
                Raylib.PollInputEvents();
                input.Sample();
                Raylib.WaitTime(1.0 / 30);
                frame++;
                continue;
            }

            frame++;
            bool last = _options.Frames > 0 && frame >= _options.Frames;
            view.Draw(core, dt, frame, dataFolder, display.UiScale);
            if (frame == 1) StartMarks.Mark("first drawn");
            if (last && _options.ScreenshotPath is not null) SaveShot(_options.ScreenshotPath, core, view, frame, firstLoads);
            view.Show();
            input.Sample();
            bench?.AddParts(Stopwatch.GetElapsedTime(engineStart, drawStart).TotalMilliseconds, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
            if (frame == 1)
            {
                StartMarks.Mark("first presented");
                firstFrameMs = FrameTimes.SinceProcessStart();
                StartMarks.Print();
                // Asked after the first frame: the shadow map is made when first needed, and a menu draws none.
                if (!view.Renderer.ShadowMapOk) Keep("window: no depth framebuffer for the shadow map; objects get soft patches under them instead");
                Keep(string.Create(CultureInfo.InvariantCulture,
                    $"window: first frame presented (ms since start: scene built {builtMs:0}, window and renderer {openedMs:0}, first frame {firstFrameMs:0})"));
            }
            // The start is over: what it compiled is kept for the next one, on another thread so no frame waits for the disk.
            if (frame == StartProfileFrames) JitStartProfile.EndSoon();
            view.UpdateSound(core);
            bench?.Mark();
            if (last || bench is { Done: true }) break;
            KeepPace(clock, now, display.FrameCap, input);
        }

        if (StopSignals.Received is { } signal) Keep($"window: stopped by {signal}");
        if (bench is not null)
            Console.WriteLine(bench.Json("game", core.Scene.Name, firstFrameMs, view.Renderer.Stats.Meshes, view.Renderer.Stats.Vertices));
        if (_options.ReportPath is { } report && !WriteReport(report, core, view, frame, firstLoads)) return 1;
        return 0;
    }

    /// <summary>
    /// Waits out the rest of a capped frame in short steps, polling the devices at each, so what is pressed and let go
    /// meanwhile is still seen. Without a cap the display's vsync (or nothing) paces the loop.
    /// </summary>
    private static void KeepPace(Stopwatch clock, double frameStart, int cap, InputMapper input)
    {
        if (cap <= 0) return;
        double end = frameStart + 1.0 / cap;
        while (clock.Elapsed.TotalSeconds < end - 0.0005)
        {
            Raylib.WaitTime(Math.Min(0.002, end - clock.Elapsed.TotalSeconds));
            Raylib.PollInputEvents();
            input.Sample();
        }
    }

    private void SaveShot(string path, EngineCore core, WindowView view, long frame, int firstLoads)
    {
        if (!ScreenCapture.Save(path, out var why))
        {
            Keep($"window: could not save a screenshot to {path}: {why}");
            return;
        }
        Keep($"window: screenshot saved to {Path.GetFullPath(path)}");
        WriteReport(Path.ChangeExtension(path, ".json"), core, view, frame, firstLoads);
    }

    /// <summary>Writes a run report; false, with a line saying why, when it cannot (the disk filled since the start's check).</summary>
    private bool WriteReport(string path, EngineCore core, WindowView view, long frame, int firstLoads)
    {
        try
        {
            RunReport.Write(path, core, view.Renderer.Stats, frame, view.Renderer.ShaderOk, view.Text.HasOwnFont, view.Sound, _log,
                ScenarioReport.OfLiveRun(core, firstLoads).ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Keep($"window: could not write the report to {path}: {e.Message}");
            return false;
        }
    }

    // Lines come from the main thread and, while the window opens, from the thread that starts the game.
    private void Keep(string line)
    {
        lock (_log)
        {
            _console.Write(line);
            if (_log.Count >= KeptLogLines) _log.RemoveAt(0);
            _log.Add(line);
        }
    }

    public static bool TryResolveScene(SceneCatalog catalog, string? wanted, out int index, out string? error)
    {
        error = null;
        index = 0;
        if (wanted is null)
        {
            if (catalog.TryGet(0, out _)) return true;
            foreach (var e in catalog.Entries) { index = e.Index; return true; }
            error = "the game has no scenes";
            return false;
        }
        if (int.TryParse(wanted, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index))
        {
            if (catalog.TryGet(index, out _)) return true;
        }
        else if (catalog.ByName(wanted) is { } byName)
        {
            index = byName.Index;
            return true;
        }
        var known = string.Join(", ", catalog.Entries.Select(e => $"{e.Index} \"{e.Name}\""));
        error = $"no scene '{wanted}'; the scenes are: {known}";
        return false;
    }
}
