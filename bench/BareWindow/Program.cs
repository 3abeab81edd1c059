using System.Diagnostics;
using Raylib_cs;

// Opens a 1280x720 window, clears and presents a few frames, and prints the time from the process's start to the
// first presented frame as one JSON line: what any Raylib-cs program pays before its first picture.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 10;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare window");
double firstFrameMs = 0;
for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.EndDrawing();
    if (frame == 1)
    {
        using var self = Process.GetCurrentProcess();
        firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
Raylib.CloseWindow();
Console.WriteLine(FormattableString.Invariant($"{{\"mode\":\"bare\",\"firstFrameMs\":{firstFrameMs:0.0}}}"));
