using System.Numerics;
using Raylib_cs;
using SkyShift.Audio;
using SkyShift.Engine;
using SkyShift.Game.Options;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// The open window and what draws into it: the scene, the widgets, the F3 overlay, notices and the sound. Live play
/// and replays both present their frames through it.
/// </summary>
public sealed class WindowView : IDisposable
{
    private readonly WindowOptions _options;
    private readonly LibraryCaptureFolder _libraryCaptures;
    private readonly UiRenderer _ui;
    private readonly ViewTarget _viewTarget = new();
    private bool _screenshotKey;

    private WindowView(WindowOptions options, LibraryCaptureFolder libraryCaptures)
    {
        _options = options;
        _libraryCaptures = libraryCaptures;
        Renderer = new SceneRenderer();
        Diagnostics.StartMarks.Mark("renderer");
        Text = new TextRenderer(FontPath);
        // A player who chose no language reads the system's, where the game has it.
        Game.Translations.Languages.System = Game.Translations.Languages.FromEnvironment(Environment.GetEnvironmentVariable);
        Diagnostics.StartMarks.Mark("text");
        Sound = new SoundOutput(PlaysSound(options));
        Diagnostics.StartMarks.Mark("sound");
        _ui = new UiRenderer(Text);
        Overlay = new DevOverlay(Text);
    }

    /// <summary>Whether a window run with these options plays sound (a benchmark never does).</summary>
    public static bool PlaysSound(WindowOptions options) => options.Sound && options.BenchFrames == 0;

    /// <summary>The shipped font, beside the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public SceneRenderer Renderer { get; }
    public TextRenderer Text { get; }
    public SoundOutput Sound { get; }
    public DevOverlay Overlay { get; }
    public ScreenNotice Notice { get; } = new();

    /// <summary>What the saved settings' warnings say, shown over the game; none when null.</summary>
    public StorageNotice? Storage { get; set; }

    /// <summary>Opens a window of that size; null (and the reason) when no usable window could be made.</summary>
    public static WindowView? Open(WindowOptions options, int width, int height, bool vsync, out string? error)
    {
        // Always-run: a minimised window keeps the game going (it only stops drawing) instead of blocking in the event wait.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Diagnostics.StartMarks.Mark("window asked");
        var libraryCaptures = LibraryCaptureFolder.InitWindow(width, height, GameWindow.Title);
        Diagnostics.StartMarks.Mark("window made");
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
        return new WindowView(options, libraryCaptures);
    }

    /// <summary>The window's own keys straight from the keyboard (a replay, which reads no devices for the game).</summary>
    public void ReadHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ToggleOverlay();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) TakeScreenshot();
    }

    public void ToggleOverlay() => Overlay.Visible = !Overlay.Visible;

    /// <summary>Saves the next drawn frame to the screenshot folder.</summary>
    public void TakeScreenshot() => _screenshotKey = true;

    public bool Closing => Raylib.WindowShouldClose();

    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Draws the frame the engine just ran (frame counts from 1); <see cref="Show"/> presents it. In between the picture
    /// is complete and can be saved (the --screenshot of the last frame).
    /// </summary>
    public void Draw(EngineCore core, float realDelta, long frame, string screenshotFolder, float uiScale = 1f)
    {
        var scene = core.Scene;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Renderer.Stats.Reset();
        var look = OptionsService.Of(core);
        // The first frame goes out plain: the shadow map's picture and the smoothing pass are made from the second on,
        // so their set-up (a framebuffer, two programs) is not on the way to the first picture.
        bool full = frame > 1;
        Renderer.ShadowMapOn = look.Shadows && full;
        Text.Catalogue = Game.Translations.TextCatalogue.For(Game.Translations.Languages.Resolve(look.Language));
        Renderer.Feedback.Take(core.Effects.Current, scene.MainCamera?.Placement.Position ?? Vector3.Zero, realDelta, core.Clock.FrameTime);
        var view = _viewTarget.Begin(screen, _options.RenderScale ?? look.RenderScale, look.AntiAliasing && full);
        Renderer.GhostSource = core.Service<Game.Ghosts.GhostRecorder>();
        Renderer.GhostsShown = look.Ghosts;
        Renderer.Draw(scene, view, core.Clock.FrameTime, frame);
        _viewTarget.End(screen);
        if (Renderer.Stats.HasCamera) Renderer.Feedback.DrawOverlay(Text, Renderer.ViewProjection, screen, UiSystem.ScaleFor(screen));
        _ui.Draw(scene, core.Ui, screen / uiScale, Renderer.Stats, uiScale);
        Notice.Draw(Text, screen, realDelta);
        Storage?.Draw(Text, screen, realDelta);
        Overlay.Count(realDelta, Renderer.Stats);
        Overlay.Draw(core);
        if (_screenshotKey)
        {
            _screenshotKey = false;
            string? shot = null, why = null;
            try { shot = ScreenCapture.NextPath(screenshotFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
            Shot?.Invoke(shot is not null && ScreenCapture.Save(shot, out why)
                ? $"window: screenshot saved to {Path.GetFullPath(shot)}"
                : $"window: could not save a screenshot to {shot ?? screenshotFolder}: {why}");
            _libraryCaptures.Clear();
        }
    }

    public void Show() => Raylib.EndDrawing();

    /// <summary>Told the outcome of an F12 screenshot, as a log line.</summary>
    public Action<string>? Shot { get; set; }

    /// <summary>Keeps the sound going where the main camera stands.</summary>
    public void UpdateSound(EngineCore core) => Sound.Update(core, core.Scene.MainCamera?.Placement.Position ?? Vector3.Zero);


    public void Dispose()
    {
        Sound.Dispose();
        Text.Dispose();
        Renderer.Dispose();
        _viewTarget.Dispose();
        Raylib.CloseWindow();
        _libraryCaptures.Dispose();
    }
}
