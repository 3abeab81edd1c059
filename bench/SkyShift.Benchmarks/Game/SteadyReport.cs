using System.Globalization;
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// `steady [--after S] [scene ...]`: bytes allocated per frame in each scene left alone (by default the menu, free
/// flight and every career level), over 900 frames after S seconds of the same scene (21 by default), with the frames
/// that allocated and the largest of them. Each scene runs twice and the second run is counted, so the process's
/// one-time costs (compiling, first use of a path) are not.
/// </summary>
public static class SteadyReport
{
    private const int MeasuredFrames = 900;

    public static void Run(string[] args)
    {
        float after = 21f;
        var scenes = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--after" && i + 1 < args.Length) after = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (scenes.Count == 0)
        {
            scenes.Add(SceneList.MenuIndex);
            for (int i = SceneList.FreeFlightIndex; i <= SceneList.LastCareerIndex; i++) scenes.Add(i);
        }
        Console.WriteLine($"scene  bytes/frame  bytes in {MeasuredFrames} frames after {after} s  frames that allocated  largest");
        foreach (int scene in scenes)
        {
            Measure(scene, after, out _, out _);
            long bytes = Measure(scene, after, out int allocating, out long largest);
            Console.WriteLine($"{scene,5}  {bytes / (double)MeasuredFrames,11:F1}  {bytes,30}  {allocating,21}  {largest,7}");
        }
    }

    private static long Measure(int scene, float after, out int allocating, out long largest)
    {
        var host = new HeadlessHost(GameSetup.Content(), new EngineOptions { Seed = 7, Headless = true, Settings = SettingsStore.InMemory() });
        host.Start(scene);
        host.RunFrame();
        host.Core.Log.KeepAll = false;                // as in the window
        host.Core.Audio.RecordHistory = false;
        host.RunSeconds(after);
        allocating = 0;
        largest = 0;
        long total = 0;
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) continue;
            allocating++;
            largest = Math.Max(largest, bytes);
        }
        host.Core.Dispose();
        return total;
    }
}
