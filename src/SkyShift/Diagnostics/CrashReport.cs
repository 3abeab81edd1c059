using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using SkyShift.Commands;

namespace SkyShift.Diagnostics;

/// <summary>
/// A text file left behind when the game stops on an exception: the version, the command line, the replay that
/// reproduces the run, the last log lines and the stack. Named crash-&lt;UTC time&gt;.txt in the state folder.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";

    /// <summary>Writes the report and returns its path; null when it could not be written (the reason goes to <paramref name="errors"/>).</summary>
    public static string? Write(string folder, Exception exception, IReadOnlyList<string> lastLines, string? replayPath, TextWriter errors)
    {
        var now = DateTime.UtcNow;
        var text = new StringBuilder();
        text.Append("SkyShift crash report\n");
        text.Append(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-ddTHH:mm:ss.fffZ}\n");
        text.Append(CultureInfo.InvariantCulture, $"version: {BuildVersion.Text}\n");
        text.Append(CultureInfo.InvariantCulture, $"command line: {CommandLineText()}\n");
        text.Append(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}\n");
        if (replayPath is not null)
        {
            text.Append(CultureInfo.InvariantCulture, $"replay: {replayPath}\n");
            text.Append(CultureInfo.InvariantCulture, $"  reproduce it headlessly: skyshift scenario \"{replayPath}\"\n");
            text.Append(CultureInfo.InvariantCulture, $"  watch it in the window:  skyshift replay \"{replayPath}\"\n");
        }
        else text.Append("replay: none was recorded\n");
        text.Append("\nlast log lines:\n");
        foreach (var line in lastLines) text.Append("  ").Append(line).Append('\n');
        text.Append("\nexception:\n").Append(exception).Append('\n');

        string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 0; ; n++)
            {
                var path = Path.Combine(folder, n == 0 ? $"{Prefix}{stamp}.txt" : $"{Prefix}{stamp}-{n}.txt");
                try
                {
                    // Created exclusively: a link at the name fails the call and the next name is tried.
                    using var stream = Engine.SafeFile.CreateNew(path, FileShare.Read);
                    stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                    return path;
                }
                catch (IOException) when ((File.Exists(path) || Engine.SafeFile.IsLink(path)) && n < 100) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"skyshift: the crash report could not be written to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The command line as typed, arguments with spaces quoted.</summary>
    public static string CommandLineText()
    {
        var args = Environment.GetCommandLineArgs();
        var parts = new List<string> { "skyshift" };
        foreach (var a in args.Skip(1)) parts.Add(a.Length == 0 || a.Any(char.IsWhiteSpace) || a.Contains('"') ? $"\"{a.Replace("\"", "\\\"")}\"" : a);
        return string.Join(' ', parts);
    }
}
