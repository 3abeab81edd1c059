namespace SkyShift.Window;

/// <summary>skyshift [options]: the game in a desktop window.</summary>
public static class WindowCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("skyshift: the window host is not built yet");
        return 1;
    }
}
