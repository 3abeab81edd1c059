/*
 * Starts a separate writer process on a settings folder, kills it at a varying moment and opens
 * the store to see what survived. The writer prints a number for each write it completes, and the
 * output handler keeps the latest. After the kill, the stored number must be that one or the next,
 * with no corruption warning. The rounds share one folder, so each builds on the file the previous
 * one left.
 */
using System.Diagnostics;
using System.Reflection;

namespace SkyShift.Engine.Tests.Storage;

public class StoreCrashTests
{
    /// <summary>
    /// The build records the writer's path in the test assembly's metadata; Single throws if the
    /// entry is missing or doubled.
    /// </summary>
    private static string WriterPath => typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreWriter").Value!;

    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_the_old_or_the_new_file_never_a_broken_one()
    {
        Assert.True(File.Exists(WriterPath), $"the writer is built with the tests: {WriterPath}");
        using var dir = new TempFolder();
        // The fixed seed repeats the chosen counts and spins, though the exact moment of the kill
        // still varies with scheduling.
        var random = new Random(11);
        int lastComplete = 0;
        for (int round = 0; round < 12; round++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(WriterPath);
            info.ArgumentList.Add(dir.Path);
            int completed = 0, latest = lastComplete;
            using var enough = new ManualResetEventSlim();
            int wanted = random.Next(1, 4);
            using var writer = new Process { StartInfo = info };
            writer.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                // Stored before the count goes up, so once the wait ends, latest covers at least
                // the lines counted.
                Volatile.Write(ref latest, int.Parse(line));
                if (Interlocked.Increment(ref completed) >= wanted) enough.Set();
            };
            // A writer that ends early (it failed) ends the wait too.
            writer.EnableRaisingEvents = true;
            writer.Exited += (_, _) => enough.Set();
            writer.Start();
            writer.BeginOutputReadLine();
            // Let it finish a few writes, then kill it a random moment into the next ones.
            enough.Wait();
            // The event is also set when the process exits, so the count tells the two apart.
            if (Volatile.Read(ref completed) < wanted) Assert.Fail("the writer stopped before its first writes: " + writer.StandardError.ReadToEnd());
            Thread.SpinWait(random.Next(0, 200_000));
            writer.Kill();
            // Without a timeout this also waits for the redirected output to drain, so lines
            // printed just before the kill still reach latest.
            writer.WaitForExit();
            lastComplete = Volatile.Read(ref latest);

            var warnings = new List<string>();
            using var store = SettingsStore.Open(dir.Path, warnings.Add);
            Assert.Empty(warnings);
            var parts = store.GetString("payload").Split('|');
            Assert.Equal(3, parts.Length);
            // The payload has the same number at both ends, so a half-written mix of two values
            // would show as a mismatch.
            Assert.Equal(parts[0], parts[2]);
            int stored = int.Parse(parts[0]);
            // The write it finished last, or the one it was killed in.
            Assert.InRange(stored, lastComplete, lastComplete + 1);
            store.SetInt("counter", stored);
        }
    }
}
