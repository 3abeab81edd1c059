using System.Runtime.CompilerServices;

namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A test that needs a display and a sound server of its own: skipped with a reason where neither can be started,
/// except in CI (CI=true), where a missing one must fail the run rather than hide it.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SoundServer.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>A theory of the same kind; see <see cref="SoundFactAttribute"/>.</summary>
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SoundServer.SkipReason() is { } reason) Skip = reason;
    }
}
