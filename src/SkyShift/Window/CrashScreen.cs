using System.Numerics;
using Raylib_cs;

namespace SkyShift.Window;

/// <summary>
/// After a crash in an interactive run: a small window that tells the player what happened and where the crash
/// report is, until a key, a click or the close button. A player who started the game from a launcher sees no console.
/// </summary>
public static class CrashScreen
{
    public static void Show(string message, string reportPath)
    {
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            using var captures = LibraryCaptureFolder.InitWindow(900, 260, $"{GameWindow.Title} stopped");
            if (!Raylib.IsWindowReady()) return;
            try
            {
                Raylib.SetExitKey(KeyboardKey.Null);
                string[] lines =
                [
                    "SkyShift stopped because of an error.",
                    Clip(message),
                    "A crash report (with the replay that reproduces this run) is saved at:",
                    Clip(reportPath),
                    "Press any key or close this window.",
                ];
                while (!Raylib.WindowShouldClose())
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(40, 20, 24, 255));
                    var at = new Vector2(24, 24);
                    for (int i = 0; i < lines.Length; i++)
                    {
                        Raylib.DrawText(lines[i], (int)at.X, (int)at.Y, i == 0 ? 24 : 18, i == 0 ? Color.White : new Color(230, 210, 210, 255));
                        at.Y += i == 0 ? 44 : 36;
                    }
                    Raylib.EndDrawing();
                    if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The console line already says where the report is.
        }
    }

    private static string Clip(string text) => text.Length <= 90 ? text : "..." + text[^87..];
}
