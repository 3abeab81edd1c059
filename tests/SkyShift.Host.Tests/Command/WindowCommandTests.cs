using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>The window command's refusal without a display (its command-line refusals are in the command-line tests).</summary>
public sealed class WindowCommandTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_exits_non_zero_instead_of_crashing()
    {
        using var run = GameRun.Start(display: null, "--frames", "5", "--no-sound");
        Assert.Equal(3, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("no display server", run.Stderr);
    }
}
