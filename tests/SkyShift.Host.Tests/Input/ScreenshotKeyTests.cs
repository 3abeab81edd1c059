using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>F12 in a running window: one picture per press, in the screenshot folder, and nothing left anywhere else.</summary>
public sealed class ScreenshotKeyTests() : WindowTest("skyshift-f12-")
{
    [WindowFact]
    public void Each_F12_press_saves_one_picture_in_the_screenshot_folder_and_relative_paths_keep_their_meaning()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        var working = Directory.CreateDirectory(Path.Combine(Dir, "working")).FullName;
        var temp = Directory.CreateDirectory(Path.Combine(Dir, "tmp")).FullName;
        var home = Directory.CreateDirectory(Path.Combine(Dir, "home")).FullName;
        using var run = GameRun.StartIn(display, home, working, temp,
            "--scene", "hosttest", "--no-sound", "--data-dir", "data", "--report", "report.json");
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        Xdo.KeyUntil(display, "F12", run.Seen("window: screenshot saved"));
        Xdo.KeyUntil(display, "F12", run.Seen("window: screenshot saved"));
        Xdo.ClickUntil(display, 1170, 660, run.Seen("hosttest: touch 0 Began at 1170,60"));   // "Quit", bottom right
        Assert.Equal(0, run.WaitForExit());

        // HOME has no pictures folder, so the screenshots go to the data folder, which was given relative to the working directory.
        var shots = Directory.GetFiles(Path.Combine(working, "data", "screenshots"));
        Assert.Equal(2, shots.Length);
        Assert.All(shots, s => Assert.StartsWith("skyshift-", Path.GetFileName(s), StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(working, "report.json")), run.Stderr);
        var stray = Directory.GetFiles(Dir, "*.png", SearchOption.AllDirectories).Except(shots).ToList();
        Assert.True(stray.Count == 0, $"pictures saved outside the screenshot folder: {string.Join(", ", stray)}");
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }
}
