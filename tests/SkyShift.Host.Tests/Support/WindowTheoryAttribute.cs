namespace SkyShift.Host.Tests.Support;

/// <summary>A theory that needs a display; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTests.SkipReason() is { } reason) Skip = reason;
    }
}
