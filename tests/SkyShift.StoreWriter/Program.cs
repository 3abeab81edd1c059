using SkyShift.Engine;

namespace SkyShift.StoreWriter;

/// <summary>
/// Writes the settings store in FOLDER over and over: each write stores "N|padding|N" under "payload" and then prints N,
/// so the parent knows which writes were complete when it killed this process. With a COUNT it stops after that many.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int count = int.MaxValue;
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out count)))
        {
            Console.Error.WriteLine("usage: SkyShift.StoreWriter FOLDER [COUNT]");
            return 2;
        }
        var store = SettingsStore.Open(args[0], line => Console.Error.WriteLine(line));
        int start = store.GetInt("counter");
        var padding = new string('x', 256 * 1024);
        for (int i = start + 1; i - start <= count; i++)
        {
            store.SetString("payload", $"{i}|{padding}|{i}");
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
        return 0;
    }
}
