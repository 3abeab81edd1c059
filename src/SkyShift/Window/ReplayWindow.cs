using System.Diagnostics;
using SkyShift.Commands;
using SkyShift.Diagnostics;
using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;
using SkyShift.Window.TestScene;

namespace SkyShift.Window;

/// <summary>
/// A replay played in the window: the scenario runner drives the engine exactly as a headless run does, and after
/// each frame the window draws it and waits out the frame's recorded time. The devices are not read (the host keys
/// F3, F11 and F12 still work); closing the window ends the replay.
/// </summary>
public sealed class ReplayWindow
{
    private readonly WindowOptions _options;
    private readonly WindowView _view;
    private readonly string _screenshots;
    private readonly RepeatedLineFilter _lines;
    private readonly Stopwatch _clock = new();
    private double _played;
    private long _frame;
    private int _linesSeen;

    private ReplayWindow(WindowOptions options, WindowView view)
    {
        _options = options;
        _view = view;
        _screenshots = Engine.DataFolder.Resolve(options.DataDir);
        _lines = new RepeatedLineFilter(view.Overlay.AddLine);
        view.Shot = Console.Error.WriteLine;
        view.Sound.Log = Console.Error.WriteLine;
        view.Sound.KeepMarks = options.ReportPath is not null;
    }

    public static int Run(string file, WindowOptions options, TextWriter errors)
    {
        ScenarioRunner runner;
        ReplayWindow? window = null;
        (int Width, int Height) size;
        try
        {
            var loaded = ScenarioFile.Read(file);
            if (loaded.Cut is { } cut) errors.WriteLine($"skyshift replay: {file}: {cut}");
            var scenario = loaded.Scenario;
            size = options.SizeGiven ? (options.Width, options.Height) : RecordedSize(scenario) ?? (options.Width, options.Height);
            var content = GameSetup.Content();
            HostTestScene.Register(content.Scenes);
            runner = new ScenarioRunner(content, scenario, new ScenarioOptions { AfterFrame = (core, dt) => window!.Present(core, dt) });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScenarioException)
        {
            errors.WriteLine($"skyshift replay: {file}: {e.Message}");
            return GameCommandLine.BadCommandLine;
        }
        if (!DisplayProbe.HasDisplay(out var why))
        {
            errors.WriteLine($"skyshift: cannot open a window: {why}");
            return 3;
        }

        using var diagnostics = RunDiagnostics.StartPlayback(options.DataDir);
        diagnostics.ReplayPath = Path.GetFullPath(file);
        return WindowCommand.Guarded(options, errors, diagnostics, () =>
        {
            using var view = WindowView.Open(options, size.Width, size.Height, options.Vsync, out var windowError);
            if (view is null)
            {
                errors.WriteLine($"skyshift: {windowError}");
                return WindowStartWatch.CannotOpenWindow;
            }
            if (options.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
            window = new ReplayWindow(options, view);
            ScenarioReport report;
            try
            {
                report = runner.Run();
            }
            catch (ScenarioException e)
            {
                errors.WriteLine($"skyshift replay: {file}: {e.Message}");
                return GameCommandLine.BadCommandLine;
            }
            window.HoldLastFrame(report.Core);
            if (options.ReportPath is { } path) window.WriteReport(path, report);
            return GameCommandLine.Done;
        });
    }

    /// <summary>After each frame of the run: draw it, keep to its recorded pace; false ends the replay.</summary>
    private bool Present(EngineCore core, float unscaledDelta)
    {
        if (_frame == 0) _clock.Start();
        _frame++;
        var log = core.Log.All;
        for (; _linesSeen < log.Count; _linesSeen++) _lines.Write(log[_linesSeen]);
        _view.ReadHostKeys();
        if (_view.Closing || StopSignals.Received is not null) return false;
        // The interface is drawn at the scale the run had, so a window of the recorded size shows what the player saw.
        _view.Draw(core, unscaledDelta, _frame, _screenshots, OptionsService.Of(core).UiScale / 100f);
        bool last = _options.Frames > 0 && _frame >= _options.Frames;
        if (last && _options.ScreenshotPath is { } shot && !ScreenCapture.Save(shot, out _))
            Console.Error.WriteLine($"skyshift replay: could not save a screenshot to {shot}");
        _view.Show();
        _view.UpdateSound(core);
        if (_options.Frames == 0)
        {
            _played += unscaledDelta;
            double ahead = _played - _clock.Elapsed.TotalSeconds;
            if (ahead > 0.001) Raylib_cs.Raylib.WaitTime(ahead);
        }
        return !last;
    }

    /// <summary>
    /// The window size of the recorded run: its first screen size (in interface units) times its interface scale;
    /// null for a scenario that names none.
    /// </summary>
    private static (int, int)? RecordedSize(Scenario scenario)
    {
        var screen = scenario.Steps.Select(s => s.Input?.Screen).FirstOrDefault(s => s is not null);
        if (screen is not { } units) return null;
        float scale = 1f;
        foreach (var (key, value) in scenario.Settings)
            if (key == OptionKeys.uiScale && value is int percent and > 0) scale = percent / 100f;
        return (Math.Clamp((int)MathF.Round(units.X * scale), WindowOptions.MinWidth, WindowOptions.MaxSide),
            Math.Clamp((int)MathF.Round(units.Y * scale), WindowOptions.MinHeight, WindowOptions.MaxSide));
    }

    /// <summary>An interactive replay stays on its last picture, saying so, until the window is closed.</summary>
    private void HoldLastFrame(EngineCore core)
    {
        if (_options.Frames > 0 || _options.ScreenshotPath is not null || _options.ReportPath is not null) return;
        _view.Notice.ShowOnce("end", "End of the replay", "close the window to quit");
        while (!_view.Closing)
        {
            _view.ReadHostKeys();
            _view.Draw(core, 0f, _frame, _screenshots, OptionsService.Of(core).UiScale / 100f);
            _view.Show();
            if (!_view.Notice.Showing) _view.Notice.ShowOnce("end-again", "End of the replay", "close the window to quit");
        }
    }

    private void WriteReport(string path, ScenarioReport report) =>
        RunReport.Write(path, report.Core, _view.Renderer.Stats, _frame, _view.Renderer.ShaderOk, _view.Text.HasOwnFont, _view.Sound, report.Log, report.ToJson());
}
