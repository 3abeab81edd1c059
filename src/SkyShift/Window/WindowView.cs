using System.Numerics;
using Raylib_cs;
using SkyShift.Audio;
using SkyShift.Engine;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// The open window and what draws into it: the scene, the widgets, the F3 overlay, notices and the sound. Live play
/// and replays both present their frames through it. Host keys (F3, F5, F11, F12) are read here.
/// </summary>
public sealed class WindowView : IDisposable
{
    private readonly WindowOptions _options;
    private readonly LibraryCaptureFolder _libraryCaptures;
    private readonly UiRenderer _ui;
    private bool _screenshotKey;

    private WindowView(WindowOptions options, LibraryCaptureFolder libraryCaptures)
    {
        _options = options;
        _libraryCaptures = libraryCaptures;
        Renderer = new SceneRenderer();
        Text = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        Sound = new SoundOutput(options.Sound && options.BenchFrames == 0);
        _ui = new UiRenderer(Text);
        Overlay = new DevOverlay(Text);
    }

    public SceneRenderer Renderer { get; }
    public TextRenderer Text { get; }
    public SoundOutput Sound { get; }
    public DevOverlay Overlay { get; }
    public ScreenNotice Notice { get; } = new();

    /// <summary>What the saved settings' warnings say, shown over the game; none when null.</summary>
    public StorageNotice? Storage { get; set; }

    /// <summary>Opens the window; null (and the reason) when no usable window could be made.</summary>
    public static WindowView? Open(WindowOptions options, out string? error)
    {
        // Always-run: a minimised window keeps the game going (it only stops drawing) instead of blocking in the event wait.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Vsync && options.BenchFrames == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var libraryCaptures = LibraryCaptureFolder.InitWindow(options.Width, options.Height, GameWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            libraryCaptures.Dispose();
            error = "cannot open a window: the native library could not create it (no usable OpenGL 3.3 driver?)";
            return null;
        }
        error = null;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        WindowIcon.Set();
        if (options.FpsCap > 0 && options.BenchFrames == 0) Raylib.SetTargetFPS(options.FpsCap);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new WindowView(options, libraryCaptures);
    }

    /// <summary>The window's own keys, read before the frame runs.</summary>
    public void ReadHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Overlay.Visible = !Overlay.Visible;
        _screenshotKey = Raylib.IsKeyPressed(KeyboardKey.F12);
        ReloadKey = Raylib.IsKeyPressed(KeyboardKey.F5);
    }

    /// <summary>F5 went down in this frame: the live game builds the current level again from its file.</summary>
    public bool ReloadKey { get; private set; }

    public bool Closing => Raylib.WindowShouldClose();

    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Draws the frame the engine just ran (frame counts from 1); <see cref="Show"/> presents it. In between the picture
    /// is complete and can be saved (the --screenshot of the last frame).
    /// </summary>
    public void Draw(EngineCore core, float realDelta, long frame, string screenshotFolder)
    {
        var scene = core.Scene;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Renderer.Stats.Reset();
        Renderer.Feedback.Take(core.Effects.Current, scene.MainCamera?.Placement.Position ?? Vector3.Zero, realDelta, core.Clock.FrameTime);
        Renderer.Draw(scene, screen, core.Clock.FrameTime, frame);
        if (Renderer.Stats.HasCamera) Renderer.Feedback.DrawOverlay(Text, Renderer.ViewProjection, screen, UiSystem.ScaleFor(screen));
        _ui.Draw(scene, core.Ui, screen, Renderer.Stats);
        Notice.Draw(Text, screen, realDelta);
        Storage?.Draw(Text, screen, realDelta);
        Overlay.Count(realDelta, Renderer.Stats);
        Overlay.Draw(core);
        if (_screenshotKey)
        {
            _screenshotKey = false;
            var shot = ScreenCapture.NextPath(screenshotFolder);
            Shot?.Invoke(ScreenCapture.Save(shot) ? $"window: screenshot saved to {Path.GetFullPath(shot)}" : $"window: could not save a screenshot to {shot}");
            _libraryCaptures.Clear();
        }
    }

    public void Show() => Raylib.EndDrawing();

    /// <summary>Told the outcome of an F12 screenshot, as a log line.</summary>
    public Action<string>? Shot { get; set; }

    /// <summary>Keeps the sound going where the main camera stands.</summary>
    public void UpdateSound(EngineCore core) => Sound.Update(core, core.Scene.MainCamera?.Placement.Position ?? Vector3.Zero);

    /// <summary>A frame with nothing to show (minimised): the sound goes on, the window's events are read, and it idles.</summary>
    public void Idle(EngineCore core)
    {
        UpdateSound(core);
        Raylib.PollInputEvents();
        Raylib.WaitTime(1.0 / 30);
    }

    public void Dispose()
    {
        Sound.Dispose();
        Text.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
        _libraryCaptures.Dispose();
    }
}
