namespace SkyShift.Host.Tests.Support;

/// <summary>
/// A test that runs the game in a window: a temporary folder and a virtual display of its own, made when first asked
/// for and taken away after the test. Window tests of different classes run side by side (each class is a collection).
/// </summary>
public abstract class WindowTest : IDisposable
{
    private VirtualDisplay? _display;

    protected WindowTest(string folderPrefix) => Dir = Directory.CreateTempSubdirectory(folderPrefix).FullName;

    /// <summary>The test's own folder, removed after it.</summary>
    protected string Dir { get; }

    /// <summary>The DISPLAY of the test's own virtual X server.</summary>
    protected string Display => (_display ??= VirtualDisplay.Start()).Name;

    public void Dispose()
    {
        _display?.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
