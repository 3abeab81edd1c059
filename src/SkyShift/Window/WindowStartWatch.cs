namespace SkyShift.Window;

/// <summary>
/// Watches the native library's log while it creates the window. Now and then (a loaded machine, a software driver)
/// the OpenGL context comes up without its function table; the library only warns and goes on to its first GL call,
/// which is a call through a null pointer. That warning is the last moment to stop: say so and exit with 3, as any
/// other window that cannot be opened does.
/// </summary>
public static class WindowStartWatch
{
    public const int CannotOpenWindow = 3;

    private const string NoFunctions = "GLAD: Cannot load OpenGL extensions";

    /// <summary>Runs <paramref name="create"/> (the window's creation) with the watch on (<see cref="LibraryLines"/> keeps it).</summary>
    public static void Run(Action create)
    {
        LibraryLines.Install();
        create();
    }

    /// <summary>What the watch does with one line: null to print it as the library would, else the message to exit with.</summary>
    internal static string? Verdict(string line) => line.Contains(NoFunctions, StringComparison.Ordinal)
        ? "skyshift: cannot open a window: the OpenGL driver gave a context without its functions (the native library said: "
          + line + "); nothing was drawn yet, so starting again is safe"
        : null;
}
