namespace SkyShift;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("skyshift: the window host is not built yet");
        return 1;
    }
}
