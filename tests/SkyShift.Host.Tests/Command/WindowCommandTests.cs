using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>The window command's refusals where no window can be opened (its command-line refusals are in the command-line tests).</summary>
public sealed class WindowCommandTests
{
    [Theory]
    [InlineData(null, null, "no display server")]
    [InlineData(null, "wayland-0", "only a Wayland display is set")]
    [InlineData(":917", null, "no X server answers at DISPLAY=:917")]
    public void Where_no_window_can_open_it_says_why_and_exits_3_instead_of_crashing(string? display, string? wayland, string message)
    {
        using var run = GameRun.StartWith(display, home: null, workingDirectory: null, tempFolder: null,
            new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5", "--no-sound");
        Assert.Equal(3, run.WaitForExit());
        Assert.Contains(message, run.Stderr);
    }
}
