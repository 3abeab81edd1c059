using System.Runtime;
using SkyShift.Engine;

namespace SkyShift.Diagnostics;

/// <summary>
/// The window's start records which methods the JIT had to compile (what ReadyToRun code cannot hold: mostly the
/// framework's generic code over the game's own value types) in a profile in the cache folder; the next start
/// compiles those on other cores ahead of their first call, so the main thread waits for fewer of them.
/// The runtime's own reader and writer follow links and open whatever stands at the name (a FIFO there would hang the
/// start), so they are never pointed at the cache folder: the profile is copied through the game's safe reads into a
/// private folder of this run's own, recorded there, and once the start is over copied back through a temporary file
/// and a rename. A missing or unusable folder, a profile that is not a regular file, or one from another build, only
/// means no head start.
/// </summary>
public static class JitStartProfile
{
    public const string FileName = "window-start.jitprofile";

    /// <summary>Profiles of a start are some tens of KB.</summary>
    public const int MaxBytes = 4 << 20;

    private const string WorkPrefix = "skyshift-jit-";

    private static string? _work;
    private static Task? _ending;
    private static string? _cache;

    /// <summary>Starts recording, with last start's profile (if any) as the head start.</summary>
    public static void Begin(string cacheFolder, string stateFolder)
    {
        try
        {
            // The profile lived in the state folder before; it is the game's own file and goes.
            if (!string.Equals(Path.GetFullPath(stateFolder), Path.GetFullPath(cacheFolder), StringComparison.Ordinal))
                SafeFolder.DeleteOwn(Path.Combine(stateFolder, FileName));
            if (DataFolder.Prepare(cacheFolder) is not null) return;
            RemoveStale();
            // Made afresh and private to this user: nothing can be waiting in it.
            var work = Directory.CreateTempSubdirectory($"{WorkPrefix}{Environment.ProcessId}-").FullName;
            try
            {
                if (SafeFile.ReadAll(Path.Combine(cacheFolder, FileName), MaxBytes) is { } last)
                {
                    using var copy = SafeFile.CreateNew(Path.Combine(work, FileName));
                    copy.Write(last);
                }
            }
            catch (IOException)
            {
                // A link, FIFO or oversized file at the name: no head start this time; the end of the start replaces it.
            }
            ProfileOptimization.SetProfileRoot(work);
            ProfileOptimization.StartProfile(FileName);
            _work = work;
            _cache = cacheFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No head start; the game runs the same.
        }
    }

    /// <summary>Removes the private folders of runs that were killed before they could (named by their process, which is gone).</summary>
    private static void RemoveStale()
    {
        foreach (var folder in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(WorkPrefix + "*"))
        {
            var parts = folder.Name[WorkPrefix.Length..].Split('-');
            if (folder.LinkTarget is not null || parts.Length != 2 || !int.TryParse(parts[0], out int pid) || pid == Environment.ProcessId || Alive(pid)) continue;
            // A recursive delete removes links inside, never what they point to.
            try { folder.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>As <see cref="End"/>, on another thread, so no frame waits for the disk.</summary>
    public static void EndSoon() => _ending ??= Task.Run(End);

    /// <summary>At the run's end: the profile is kept (or the keeping begun by <see cref="EndSoon"/> finished) before the process goes.</summary>
    public static void Finish()
    {
        _ending?.Wait();
        End();
    }

    /// <summary>Stops recording and keeps the profile in the cache folder; later calls do nothing.</summary>
    public static void End()
    {
        var work = Interlocked.Exchange(ref _work, null);
        if (work is null) return;
        try
        {
            // Stopping writes the profile at once.
            ProfileOptimization.StartProfile(null);
            if (SafeFile.ReadAll(Path.Combine(work, FileName), MaxBytes) is { } bytes) SafeFile.WriteReplacing(Path.Combine(_cache!, FileName), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept nothing: the next start has no head start.
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
