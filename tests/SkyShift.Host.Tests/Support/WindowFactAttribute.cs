using System.Runtime.CompilerServices;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A test that needs a display: skipped with a reason where no virtual X server can be started, except in CI
/// (CI=true), where a missing server must fail the run rather than hide it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (WindowTests.SkipReason() is { } reason) Skip = reason;
    }
}
