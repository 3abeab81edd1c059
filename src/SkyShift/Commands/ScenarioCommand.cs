namespace SkyShift.Commands;

/// <summary>skyshift scenario FILE.json [--data-dir DIR] [--out REPORT.json]</summary>
public static class ScenarioCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("skyshift scenario: not built yet");
        return 2;
    }
}
