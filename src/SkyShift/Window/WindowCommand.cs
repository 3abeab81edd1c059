namespace SkyShift.Window;

/// <summary>skyshift [options]: the game in a desktop window.</summary>
public static class WindowCommand
{
    public static int Run(string[] args)
    {
        var options = WindowOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"skyshift: {error}");
            Console.Error.WriteLine(Program.Usage);
            return 2;
        }
        if (options.ListScenes)
        {
            foreach (var e in Game.Scenes.GameSetup.Content().Scenes.Entries) Console.WriteLine($"{e.Index}\t{e.Name}");
            Console.WriteLine($"{TestScene.HostTestScene.Index}\t{TestScene.HostTestScene.Name}");
            return 0;
        }
        // Opening a window without a display server crashes inside the native library, so ask first.
        if (!DisplayProbe.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"skyshift: cannot open a window: {why}");
            return 3;
        }
        try
        {
            return options.EmptyWindow ? EmptyWindow.Run(options) : new GameWindow(options).Run();
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"skyshift: the native graphics library could not be loaded: {e.Message}");
            return 4;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A scene that fails to build, for one: the window is closed by now; say what broke and exit.
            Console.Error.WriteLine($"skyshift: the game stopped: {e}");
            return 1;
        }
    }
}
