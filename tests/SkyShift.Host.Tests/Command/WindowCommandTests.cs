using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>The window command's refusals, which need no display.</summary>
public sealed class WindowCommandTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_exits_non_zero_instead_of_crashing()
    {
        using var run = GameRun.Start(display: null, "--frames", "5", "--no-sound");
        Assert.Equal(3, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("no display server", run.Stderr);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames wants a whole number")]
    [InlineData("--fps-cap -3", "--fps-cap wants a whole number")]
    [InlineData("--size 10x", "--size wants WIDTHxHEIGHT")]
    public void A_bad_option_prints_the_usage_and_exits_2(string args, string message)
    {
        using var run = GameRun.Start(display: null, args.Split(' '));
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(message, run.Stderr);
        Assert.Contains("usage:", run.Stderr);
    }
}
