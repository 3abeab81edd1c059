using System.Runtime.CompilerServices;

namespace SkyShift.Engine.Tests.Storage;

/// <summary>
/// A test that watches the system calls of a process with strace: skipped with a reason where there is no strace (or no
/// Linux), except in CI (CI=true), which installs it and where a missing one must fail rather than hide the test.
/// </summary>
public sealed class TracedFactAttribute : FactAttribute
{
    public TracedFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (!OperatingSystem.IsLinux()) Skip = "system calls are traced on Linux only";
        else if (StoreTrace.Strace is null) Skip = "no strace: install Debian's strace (.ci/run does)";
    }
}
