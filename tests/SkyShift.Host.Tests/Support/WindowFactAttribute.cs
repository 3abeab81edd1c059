namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A test that needs a display: skipped with a reason where no virtual X server can be started, except in CI
/// (CI=true), where a missing server must fail the run rather than hide it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTests.SkipReason() is { } reason) Skip = reason;
    }
}
