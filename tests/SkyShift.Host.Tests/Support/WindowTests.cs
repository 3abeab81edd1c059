/*
 * Gives the window test attributes their skip reason, null meaning run; it only looks for the
 * server program and starts nothing.
 */
namespace SkyShift.Host.Tests.Support;

/// <summary>Whether the window tests can run here.</summary>
public static class WindowTests
{
    public static string? SkipReason()
    {
        // Asked first, so in CI neither reason below can skip a test.
        if (Environment.GetEnvironmentVariable("CI") == "true") return null;
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under a virtual X server";
        if (VirtualDisplay.Executable is null) return "no virtual X server: install Debian's xvfb, xauth and xdotool (.ci/run does)";
        return null;
    }
}
