using System.Globalization;
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// `steady [--after S] [--frames N] [scene ...]`: bytes allocated per frame in each scene left alone (by default the menu,
/// free flight and every career level), over N frames (900 by default) after S seconds of the same scene (21 by default), with the frames
/// that allocated and the largest of them. Each scene runs twice and the second run is counted, so the process's
/// one-time costs (compiling, first use of a path) are not.
/// </summary>
public static class SteadyReport
{
    public static void Run(string[] args)
    {
        float after = 21f;
        int frames = 900;
        var scenes = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--after" && i + 1 < args.Length) after = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (scenes.Count == 0)
        {
            scenes.Add(SceneList.MenuIndex);
            scenes.Add(SceneList.FreeFlightIndex);
            foreach (var level in SkyShift.Game.Scenes.LevelFiles.LevelLibrary.Shipped.Career.Levels) scenes.Add(level.BuildIndex);
        }
        Console.WriteLine($"scene  bytes/frame  bytes in {frames} frames after {after} s  frames that allocated  largest");
        foreach (int scene in scenes)
        {
            Measure(scene, after, frames, out _, out _);
            long bytes = Measure(scene, after, frames, out int allocating, out long largest);
            Console.WriteLine($"{scene,5}  {bytes / (double)frames,11:F1}  {bytes,30}  {allocating,21}  {largest,7}");
        }
    }

    private static long Measure(int scene, float after, int frames, out int allocating, out long largest)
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
        for (int f = 0; f < frames; f++)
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
