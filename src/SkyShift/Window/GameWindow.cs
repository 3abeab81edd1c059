using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkyShift.Audio;
using SkyShift.Engine;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Rendering;
using SkyShift.Window.TestScene;

namespace SkyShift.Window;

/// <summary>
/// The game in a desktop window. Each frame: read the devices into an input frame, run the engine's frame with the
/// real frame time, draw the main camera's view, the particles and the widgets, then play the sounds asked for.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "SkyShift";
    private const int KeptLogLines = 400;

    private readonly WindowOptions _options;
    private readonly List<string> _log = new(KeptLogLines);   // full size up front: scripts may log every frame
    private readonly RepeatedLineFilter _console = new(Console.Error.WriteLine);
    private readonly StorageNotice _notice = new();

    public GameWindow(WindowOptions options) => _options = options;

    public int Run()
    {
        var dataFolder = DataFolder.Resolve(_options.DataDir);
        var settings = SettingsStore.Open(dataFolder, warning =>
        {
            Console.Error.WriteLine($"skyshift: {warning}");
            _log.Add(warning);
            _notice.Add(warning);
        });
        // Without a usable folder nothing else is written there either (analytics, screenshots go to the pictures folder).
        var usableFolder = settings.FilePath is null ? null : dataFolder;
        var levels = LevelLibrary.Shipped;
        int? levelFileIndex = null;
        if (_options.LevelFile is { } levelFile)
        {
            // Only its build index is needed here; the scene's load checks the rest and shows any fault in the menu.
            var (level, faults) = LevelReader.ReadFile(levelFile);
            if (level is null)
            {
                foreach (var f in faults) Console.Error.WriteLine($"skyshift: {f}");
                return 2;
            }
            levels = levels.With(level.BuildIndex, levelFile);
            levelFileIndex = level.BuildIndex;
        }
        var content = GameSetup.Content(levels);
        if (_options.Scene == HostTestScene.Name) HostTestScene.Register(content.Scenes);
        if (!TryResolveScene(content.Scenes, _options.Scene, out int startIndex, out var error))
        {
            Console.Error.WriteLine($"skyshift: {error}");
            return 2;
        }
        if (_options.Scene is null && levelFileIndex is { } fileIndex) startIndex = fileIndex;

        var core = new EngineCore(content, new EngineOptions { Seed = Environment.TickCount, Settings = settings, DataFolder = usableFolder });
        core.Log.Sink = Keep;
        core.Platform.Launcher = UrlLauncher.Open;
        var display = new WindowDisplay(_options, settings, OptionsService.Of(core));

        // Always-run: a minimised window keeps the game going (it only stops drawing) instead of blocking in the event wait.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (display.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var libraryCaptures = LibraryCaptureFolder.InitWindow(display.Width, display.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skyshift: cannot open a window: the native library could not create it (no usable OpenGL 3.3 driver?)");
            return WindowStartWatch.CannotOpenWindow;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            display.Opened(core.Service<OptionsService>()?.Version ?? 0);
            return Loop(core, startIndex, dataFolder, libraryCaptures, display);
        }
        finally
        {
            _console.Flush();
            Raylib.CloseWindow();
        }
    }

    private int Loop(EngineCore core, int startIndex, string dataFolder, LibraryCaptureFolder libraryCaptures, WindowDisplay display)
    {
        using var renderer = new SceneRenderer();
        using var text = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        using var sound = new SoundOutput(_options.Sound && _options.BenchFrames == 0);
        if (!renderer.ShaderOk) Keep("window: the lighting shader did not compile; meshes are drawn unlit");
        if (!text.HasOwnFont) Keep("window: the shipped font is missing; using the built-in font");
        var ui = new UiRenderer(text);
        var overlay = new DevOverlay(text);
        var input = new InputMapper(Keep);
        var options = core.Service<OptionsService>();
        var bench = _options.BenchFrames > 0 ? new FrameTimes(_options.BenchFrames) : null;
        double firstFrameMs = 0;

        double openedMs = FrameTimes.SinceProcessStart();
        core.Start(startIndex);
        double builtMs = FrameTimes.SinceProcessStart();
        var clock = Stopwatch.StartNew();
        double lastTime = 0;
        long frame = 0;
        using var signals = new StopSignals();
        while (!Raylib.WindowShouldClose() && !core.Platform.QuitRequested && signals.Received is null)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - lastTime);
            lastTime = now;

            var current = OptionsService.Of(core);
            display.Follow(current, options?.Version ?? 0);
            display.WatchResize(now);
            input.UiScale = display.UiScale;
            input.Fill(dt, current);
            if (input.WasPressed(Key.F11)) display.ToggleMode();
            if (input.WasPressed(Key.F3)) overlay.Visible = !overlay.Visible;
            // A designer's key: the level scene is built again from its file, so an edit shows at once.
            if (input.WasPressed(Key.F5) && SceneList.NameOf(core.Scenes.CurrentIndex) is not null) core.Scenes.Load(core.Scenes.CurrentIndex);
            bool screenshotKey = input.WasPressed(Key.F12);
            input.EndFrame();

            long engineStart = Stopwatch.GetTimestamp();
            core.RunFrame(input.Frame, dt);
            long drawStart = Stopwatch.GetTimestamp();
            var scene = core.Scene;
            var listener = scene.MainCamera?.Placement.Position ?? Vector3.Zero;

            bool automated = _options.Frames > 0 || bench is not null;
            if (Raylib.IsWindowMinimized() && !automated)
            {
                // Nothing to show: keep the game and its sounds going, poll the window, and idle.
                sound.Update(core, listener);
                Raylib.PollInputEvents();
                input.Sample();
                Raylib.WaitTime(1.0 / 30);
                frame++;
                continue;
            }

            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            renderer.Stats.Reset();
            renderer.Feedback.Take(core.Effects.Current, listener, dt, core.Clock.FrameTime);
            renderer.Draw(scene, screen, core.Clock.FrameTime, frame);
            if (renderer.Stats.HasCamera) renderer.Feedback.DrawOverlay(text, renderer.ViewProjection, screen, UiSystem.ScaleFor(screen));
            ui.Draw(scene, core.Ui, screen / display.UiScale, renderer.Stats, display.UiScale);
            overlay.Count(dt, renderer.Stats);
            overlay.Draw(core);
            _notice.Draw(text, screen, dt);
            frame++;
            bool last = _options.Frames > 0 && frame >= _options.Frames;
            if (last && _options.ScreenshotPath is { } shot) SaveShot(shot, core, renderer, text, sound, frame, sidecar: true);
            if (screenshotKey)
            {
                SaveShot(ScreenCapture.NextPath(dataFolder), core, renderer, text, sound, frame, sidecar: false);
                libraryCaptures.Clear();
            }
            Raylib.EndDrawing();
            input.Sample();
            bench?.AddParts(Stopwatch.GetElapsedTime(engineStart, drawStart).TotalMilliseconds, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
            if (frame == 1)
            {
                firstFrameMs = FrameTimes.SinceProcessStart();
                Keep(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"window: first frame presented (ms since start: window and renderer {openedMs:0}, scene built {builtMs:0}, first frame {firstFrameMs:0})"));
            }
            sound.Update(core, listener);
            bench?.Mark();
            if (last || bench is { Done: true }) break;
            KeepPace(clock, now, display.FrameCap, input);
        }

        if (signals.Received is { } signal) Keep($"window: stopped by {signal}");
        if (bench is not null)
            Console.WriteLine(bench.Json("game", core.Scene.Name, firstFrameMs, renderer.Stats.Meshes, renderer.Stats.Vertices));
        if (_options.ReportPath is { } report)
            RunReport.Write(report, core, renderer.Stats, frame, renderer.ShaderOk, text.HasOwnFont, sound.Ready, _log);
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

    private void SaveShot(string path, EngineCore core, SceneRenderer renderer, TextRenderer text, SoundOutput sound, long frame, bool sidecar)
    {
        if (!ScreenCapture.Save(path))
        {
            Keep($"window: could not save a screenshot to {path}");
            return;
        }
        Keep($"window: screenshot saved to {Path.GetFullPath(path)}");
        if (sidecar) RunReport.Write(Path.ChangeExtension(path, ".json"), core, renderer.Stats, frame, renderer.ShaderOk, text.HasOwnFont, sound.Ready, _log);
    }

    private void Keep(string line)
    {
        _console.Write(line);
        if (_log.Count >= KeptLogLines) _log.RemoveAt(0);
        _log.Add(line);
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
        if (int.TryParse(wanted, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out index))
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
