/*
 * Opens a raylib window, clears and presents it until closed or a frame limit is reached, and
 * times each pass with FrameTimes. A benchmark run ends by printing the same JSON shape as the
 * game's, with zeros where the game has engine, draw and mesh figures.
 */
using Raylib_cs;

namespace SkyShift.Window;

/// <summary>A bare raylib window that clears and presents: the baseline the benchmark compares the game with.</summary>
public static class EmptyWindow
{
    public static int Run(WindowOptions options)
    {
        // At least one slot, since with none Done would hold from the start and end the loop after
        // its first frame.
        var bench = new FrameTimes(Math.Max(options.BenchFrames, 1));
        double firstFrameMs = 0;
        // Set before the window is made, as the hint applies at creation; a benchmark drops vsync
        // so the refresh rate does not cap its frame times.
        Raylib.SetConfigFlags(options.BenchFrames > 0 || !options.Vsync ? 0 : ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Diagnostics.StartMarks.Mark("window asked");
        using var libraryCaptures = LibraryCaptureFolder.InitWindow(options.Width, options.Height, GameWindow.Title);
        Diagnostics.StartMarks.Mark("window made");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skyshift: cannot open a window: the native library could not create it (no usable OpenGL 3.3 driver?)");
            return WindowStartWatch.CannotOpenWindow;
        }
        try
        {
            long frame = 0;
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkBlue);
                Raylib.EndDrawing();
                if (++frame == 1)
                {
                    Diagnostics.StartMarks.Mark("first presented");
                    firstFrameMs = FrameTimes.SinceProcessStart();
                    Diagnostics.StartMarks.Print();
                }
                bench.Mark();
                if (bench.Done || (options.Frames > 0 && frame >= options.Frames)) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        if (options.BenchFrames > 0) Console.WriteLine(bench.Json("empty", "", firstFrameMs, 0, 0));
        return 0;
    }
}
