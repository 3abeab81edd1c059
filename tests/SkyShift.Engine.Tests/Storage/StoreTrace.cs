/*
 * Runs the writer assembly named in the test assembly's "StoreWriter" metadata as a child of
 * strace and hands back the lines of the trace. The trace file stands beside the store folder, not
 * in it, and is deleted once read.
 */
using System.Diagnostics;
using System.Reflection;

namespace SkyShift.Engine.Tests.Storage;

/// <summary>Runs the store writer under strace and returns the file-system calls it made, one line each, in order.</summary>
public static class StoreTrace
{
    public static string? Strace =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, "strace")).FirstOrDefault(File.Exists);

    public static string WriterPath => typeof(StoreTrace).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreWriter").Value!;

    public static IReadOnlyList<string> Writes(string folder, int count)
    {
        var trace = Path.Combine(folder, "..", Path.GetFileName(folder) + ".trace");
        var info = new ProcessStartInfo(Strace ?? throw new InvalidOperationException("strace is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -f follows the writer's threads and child processes too, and -o keeps the trace out of
        // its own error output.
        foreach (var a in new[] { "-f", "-qq", "-e", "trace=open,openat,rename,renameat,renameat2,fsync,fdatasync,close", "-o", trace, "dotnet", WriterPath, folder, count.ToString() })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Standard error is drained in the background; reading the pipes one after the other could
        // hang once the unread one filled up.
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"the traced writer failed ({p.ExitCode}): {stderr.Result}");
        try { return File.ReadAllLines(trace); }
        finally { File.Delete(trace); }
    }
}
