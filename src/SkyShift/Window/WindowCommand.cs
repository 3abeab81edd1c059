using System.CommandLine;
using SkyShift.Commands;
using SkyShift.Diagnostics;

namespace SkyShift.Window;

/// <summary>skyshift [options]: the game in a desktop window. Its options sit on the root command.</summary>
public static class WindowCommand
{
    public static void AddTo(RootCommand root)
    {
        var options = new WindowOptionSet(live: true);
        options.AddTo(root);
        root.SetAction(parse => Run(options.Read(parse), parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));
    }

    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ListScenes)
        {
            foreach (var e in Game.Scenes.GameSetup.Content().Scenes.Entries) output.WriteLine($"{e.Index}\t{e.Name}");
            output.WriteLine($"{TestScene.HostTestScene.Index}\t{TestScene.HostTestScene.Name}");
            return GameCommandLine.Done;
        }
        StartMarks.Mark("window command");
        // Opening a window without a display server crashes inside the native library, so ask first.
        if (!DisplayProbe.HasDisplay(out var why))
        {
            errors.WriteLine($"skyshift: cannot open a window: {why}");
            return 3;
        }
        StartMarks.Mark("display probed");
        if (options.EmptyWindow) return Guarded(options, errors, null, () => EmptyWindow.Run(options));
        using var diagnostics = RunDiagnostics.Start(options.DataDir);
        JitStartProfile.Begin(CacheFolder.Resolve(options.DataDir), diagnostics.Folder);
        // After the log's files are open: loading the driver holds the native loader's lock, which the main thread's
        // first calls into the runtime's native file functions would otherwise wait on. The bare window is the
        // baseline and loads its libraries as it always has.
        GraphicsPreload.Start();
        try
        {
            return Guarded(options, errors, diagnostics, () => new GameWindow(options, diagnostics).Run());
        }
        finally
        {
            JitStartProfile.Finish();
        }
    }

    /// <summary>
    /// Runs a window and turns what escapes it into an exit code: a missing native library, or a game failing outside
    /// its script callbacks, which leaves a crash report (naming the replay) in the state folder and says where.
    /// </summary>
    public static int Guarded(WindowOptions options, TextWriter errors, RunDiagnostics? diagnostics, Func<int> run)
    {
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
        {
            // Another thread's exception ends the process after this: leave the report first.
            if (diagnostics is not null && e.ExceptionObject is Exception ex) Tell(diagnostics.WriteCrashReport(ex, errors), ex, errors, diagnostics);
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return run();
        }
        catch (DllNotFoundException e)
        {
            errors.WriteLine($"skyshift: the native graphics library could not be loaded: {e.Message}");
            return 4;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A scene that fails to build, for one: the window is closed by now; say what broke and where the report is.
            var report = diagnostics?.WriteCrashReport(e, errors);
            if (diagnostics is null) errors.WriteLine($"skyshift: the game stopped: {e}");
            else Tell(report, e, errors, diagnostics);
            bool interactive = options.Frames == 0 && options.BenchFrames == 0 && options.ScreenshotPath is null && options.ReportPath is null;
            if (interactive && report is not null) CrashScreen.Show(e.Message, report);
            return GameCommandLine.GameFailed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    private static void Tell(string? report, Exception e, TextWriter errors, RunDiagnostics diagnostics)
    {
        errors.WriteLine($"skyshift: the game stopped: {e.GetType().Name}: {e.Message}");
        if (report is not null) errors.WriteLine($"skyshift: a crash report is saved at {report}");
        else errors.WriteLine(e.ToString());
        if (diagnostics.ReplayPath is { } replay) errors.WriteLine($"skyshift: the replay of this run is {replay}");
    }
}
