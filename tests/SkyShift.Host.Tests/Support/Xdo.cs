using System.Diagnostics;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// Input injected with xdotool. Keys and buttons are held for several frames (down, pause, up) because the game polls
/// the devices once per frame and a short press can fall between two polls, more so on a loaded machine.
/// </summary>
public static class Xdo
{
    public static string? Executable => VirtualDisplay.Find("xdotool");

    public static void Key(string display, string key, double holdSeconds = 0.3) =>
        Run(display, "keydown", key, "sleep", Seconds(holdSeconds), "keyup", key, "sleep", "0.2");

    /// <summary>
    /// Holds a key down until <paramref name="seen"/> says the game saw it (it waits for the game's own word), then
    /// lets go: no press is lost between two frames however slow they are.
    /// </summary>
    public static void KeyUntil(string display, string key, Func<bool> seen)
    {
        Run(display, "keydown", key);
        try { Assert.True(seen(), $"the game ended before it saw {key}"); }
        finally { Run(display, "keyup", key); }
    }

    /// <summary>
    /// Moves the pointer and holds the button down until <paramref name="seen"/> (the press), then lets go: a button's
    /// click comes with the release, so wait for it after this.
    /// </summary>
    public static void ClickUntil(string display, int x, int y, Func<bool> seen)
    {
        Run(display, "mousemove", x.ToString(), y.ToString(), "mousedown", "1");
        try { Assert.True(seen(), $"the game ended before it saw the click at {x},{y}"); }
        finally { Run(display, "mouseup", "1"); }
    }

    /// <summary>Several keys held together for a while, then let go.</summary>
    public static void KeysHeld(string display, string[] keys, double holdSeconds) =>
        Run(display, [.. keys.SelectMany(k => new[] { "keydown", k }), "sleep", Seconds(holdSeconds), .. keys.SelectMany(k => new[] { "keyup", k }), "sleep", "0.2"]);

    public static void Click(string display, int x, int y, double holdSeconds = 0.3) =>
        Run(display, "mousemove", x.ToString(), y.ToString(), "sleep", "0.2", "mousedown", "1", "sleep", Seconds(holdSeconds), "mouseup", "1", "sleep", "0.2");

    /// <summary>A click with no time between press and release: both reach the window in one poll of its events.</summary>
    public static void ClickAtOnce(string display, int x, int y) =>
        Run(display, "mousemove", x.ToString(), y.ToString(), "sleep", "0.1", "click", "1");

    /// <summary>A key pressed and let go at once.</summary>
    public static void KeyAtOnce(string display, string key) => Run(display, "key", "--delay", "0", key);

    /// <summary>A click while a key is held down.</summary>
    public static void ClickHolding(string display, string key, int x, int y) =>
        Run(display, "keydown", key, "mousemove", x.ToString(), y.ToString(), "sleep", "0.2", "mousedown", "1", "sleep", "0.3",
            "mouseup", "1", "sleep", "0.2", "keyup", key, "sleep", "0.2");

    /// <summary>One notch of the mouse wheel, up (away from the user) or down.</summary>
    public static void Wheel(string display, bool up) => Run(display, "click", up ? "4" : "5", "sleep", "0.2");

    /// <summary>Holds the button at one point and lets go at another, through a midpoint.</summary>
    public static void Drag(string display, int x0, int y0, int x1, int y1) =>
        Run(display, "mousemove", x0.ToString(), y0.ToString(), "sleep", "0.2", "mousedown", "1", "sleep", "0.2",
            "mousemove", ((x0 + x1) / 2).ToString(), ((y0 + y1) / 2).ToString(), "sleep", "0.2",
            "mousemove", x1.ToString(), y1.ToString(), "sleep", "0.2", "mouseup", "1", "sleep", "0.2");

    /// <summary>
    /// Takes the game's window off the screen and gives it back after a while, as a window manager minimises and
    /// restores it (the virtual display runs none, so the window is unmapped and mapped again by hand). Only the window
    /// of <paramref name="pid"/>, found by its process.
    /// </summary>
    public static void MinimiseFor(string display, int pid, double seconds)
    {
        string id = pid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Run(display, "search", "--pid", id, "--name", "SkyShift", "windowunmap", "--sync", "sleep", Seconds(seconds));
        Run(display, "search", "--pid", id, "--name", "SkyShift", "windowmap", "--sync", "sleep", "0.5");
    }

    private static string Seconds(double s) => s.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static void Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Executable ?? throw new InvalidOperationException("xdotool is not installed")) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed with {p.ExitCode}");
    }
}
