namespace SkyShift.Commands;

/// <summary>skyshift analytics [--data-dir DIR]: the per-level funnel of the analytics log.</summary>
public static class AnalyticsCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("skyshift analytics: not built yet");
        return 2;
    }
}
