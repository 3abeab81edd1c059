using System.Runtime.CompilerServices;

namespace SkyShift.Host.Tests.Support;

/// <summary>A theory that needs a display; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (WindowTests.SkipReason() is { } reason) Skip = reason;
    }
}
