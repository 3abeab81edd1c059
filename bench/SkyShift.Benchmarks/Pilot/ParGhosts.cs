using System.Globalization;
using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Game.Ghosts;
using SkyShift.Game.Scenes;
using SkyShift.Pilot;

namespace SkyShift.Benchmarks.Pilot;

/// <summary>
/// Makes the shipped par runs: the test pilot flies each career level at 60 frames a second, its replay is played again
/// with a ghost recorder watching, and the track it keeps goes to content/ghosts/levelK.json. Run after a layout or the
/// pilot changes: dotnet run -c Release --project bench/SkyShift.Benchmarks -- par-ghosts content/ghosts
/// </summary>
public static class ParGhosts
{
    public static void Run(string[] args)
    {
        var target = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("content", "ghosts"));
        Directory.CreateDirectory(target);
        var work = Directory.CreateTempSubdirectory("skyshift-par-").FullName;
        try
        {
            foreach (var entry in GameSetup.Content().Scenes.Entries)
            {
                int index = entry.Index;
                if (index <= SceneList.FreeFlightIndex || index > SceneList.LastLevelIndex) continue;
                int level = index - 1;
                var run = TestPilot.Fly(index, 1f / 60);
                if (!run.Completed)
                {
                    Console.WriteLine($"level {level}: no par run ({run.Outcome})");
                    continue;
                }
                var none = new InputFrame();
                var recorder = new GhostRecorder(new GhostBook(work, line => Console.Error.WriteLine(line)));
                ScenarioRunner.Run(GameSetup.Content(), run.Replay, new ScenarioOptions
                {
                    AfterFrame = (core, dt) =>
                    {
                        recorder.Tick(core, none, dt);
                        return true;
                    },
                });
                var kept = Path.Combine(work, GhostBook.FolderName, GhostFile.NameOf(level));
                if (!File.Exists(kept))
                {
                    Console.WriteLine($"level {level}: the replay kept no run");
                    continue;
                }
                File.Copy(kept, Path.Combine(target, GhostFile.NameOf(level)), overwrite: true);
                File.Delete(kept);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: {run.Medals} medals, {run.TimeLeft} s left, {recorder.Current.Count} poses"));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
