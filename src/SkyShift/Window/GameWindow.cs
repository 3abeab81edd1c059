using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkyShift.Audio;
using SkyShift.Engine;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;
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

    public GameWindow(WindowOptions options) => _options = options;

    public int Run()
    {
        // The solver's warm-up runs while the window opens; the engine, made once the window is up, waits for it.
        var physicsWarmUp = Task.Run(PhysicsWorld.WarmUp);
        var dataFolder = DataFolder.Resolve(_options.DataDir);
        var settings = SettingsStore.Open(dataFolder, warning => Console.Error.WriteLine($"skyshift: {warning}"));
        var content = GameSetup.Content();
        if (_options.Scene == HostTestScene.Name) HostTestScene.Register(content.Scenes);
        if (!TryResolveScene(content.Scenes, _options.Scene, out int startIndex, out var error))
        {
            Console.Error.WriteLine($"skyshift: {error}");
            return 2;
        }

        // Always-run: a minimised window keeps the game going (it only stops drawing) instead of blocking in the event wait.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.Vsync && _options.BenchFrames == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var libraryCaptures = LibraryCaptureFolder.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skyshift: the window could not be opened (no usable OpenGL 3.3 driver?)");
            return 4;
        }
        try
        {
            physicsWarmUp.Wait();
            var core = new EngineCore(content, new EngineOptions { Seed = Environment.TickCount, Settings = settings, DataFolder = dataFolder });
            core.Log.Sink = Keep;
            core.Platform.Launcher = UrlLauncher.Open;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (_options.FpsCap > 0 && _options.BenchFrames == 0) Raylib.SetTargetFPS(_options.FpsCap);
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            return Loop(core, startIndex, dataFolder, libraryCaptures);
        }
        finally
        {
            _console.Flush();
            Raylib.CloseWindow();
        }
    }

    private int Loop(EngineCore core, int startIndex, string dataFolder, LibraryCaptureFolder libraryCaptures)
    {
        using var renderer = new SceneRenderer();
        using var viewTarget = new ViewTarget();
        using var text = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        using var sound = new SoundOutput(_options.Sound && _options.BenchFrames == 0);
        if (!renderer.ShaderOk) Keep("window: the lighting shader did not compile; meshes are drawn unlit");
        if (!text.HasOwnFont) Keep("window: the shipped font is missing; using the built-in font");
        var ui = new UiRenderer(text);
        var overlay = new DevOverlay(text);
        var input = new InputMapper();
        var bench = _options.BenchFrames > 0 ? new FrameTimes(_options.BenchFrames) : null;
        double firstFrameMs = 0;

        double openedMs = FrameTimes.SinceProcessStart();
        core.Start(startIndex);
        double builtMs = FrameTimes.SinceProcessStart();
        var clock = Stopwatch.StartNew();
        double lastTime = 0;
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !core.Platform.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - lastTime);
            lastTime = now;

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            bool screenshotKey = Raylib.IsKeyPressed(KeyboardKey.F12);

            input.Fill(dt);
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
                Raylib.WaitTime(1.0 / 30);
                frame++;
                continue;
            }

            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            renderer.Stats.Reset();
            renderer.Feedback.Take(core.Effects.Current, listener, dt, core.Clock.FrameTime);
            var view = viewTarget.Begin(screen, _options.RenderScale ?? RenderScaleSetting.Read(core.Settings));
            renderer.Draw(scene, view, core.Clock.FrameTime, frame);
            viewTarget.End(screen);
            if (renderer.Stats.HasCamera) renderer.Feedback.DrawOverlay(text, renderer.ViewProjection, screen, UiSystem.ScaleFor(screen));
            ui.Draw(scene, core.Ui, screen, renderer.Stats);
            overlay.Count(dt, renderer.Stats);
            overlay.Draw(core);
            frame++;
            bool last = _options.Frames > 0 && frame >= _options.Frames;
            if (last && _options.ScreenshotPath is { } shot) SaveShot(shot, core, renderer, text, sound, frame, sidecar: true);
            if (screenshotKey)
            {
                SaveShot(ScreenCapture.NextPath(dataFolder), core, renderer, text, sound, frame, sidecar: false);
                libraryCaptures.Clear();
            }
            Raylib.EndDrawing();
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
        }

        if (bench is not null)
            Console.WriteLine(bench.Json("game", core.Scene.Name, firstFrameMs, renderer.Stats.Meshes, renderer.Stats.Vertices));
        if (_options.ReportPath is { } report)
            RunReport.Write(report, core, renderer.Stats, frame, renderer.ShaderOk, text.HasOwnFont, sound.Ready, _log);
        return 0;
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
