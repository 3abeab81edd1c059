using System.Text;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// Reads a scenario file named on the command line: a regular file (a link there is followed, a FIFO or a device is
/// refused), at most <see cref="MaxBytes"/>, strict UTF-8. A replay cut short by a kill or a crash (the recorder writes
/// a step a line, each ending in "},", and closes the list only at the end) is read up to its last whole step.
/// </summary>
public static class ScenarioFile
{
    /// <summary>Far above an hour of recorded play, far below what a read without end would take.</summary>
    public const int MaxBytes = 64 << 20;

    private static readonly byte[] StepsOpen = "\"steps\": [\n"u8.ToArray();
    private static readonly byte[] WholeStep = "]},\n"u8.ToArray();
    private static readonly byte[] LastStep = "]}\n  ]"u8.ToArray();

    /// <summary>The scenario and, for a cut replay, what the player should be told about it (null for a whole file).</summary>
    public sealed record Loaded(Scenario Scenario, string? Cut);

    /// <exception cref="ScenarioException">The file cannot be read or is not a scenario.</exception>
    public static Loaded Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadNamed(path, MaxBytes) ?? throw new ScenarioException("there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioException(e.Message);
        }
        return Parse(bytes);
    }

    /// <summary>The scenario in <paramref name="bytes"/>, a cut replay read up to its last whole step.</summary>
    public static Loaded Parse(byte[] bytes)
    {
        // A byte-order mark, as some editors save it, is not part of the JSON.
        var json = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
        try
        {
            return new Loaded(ScenarioParser.Parse(json), null);
        }
        catch (ScenarioException whole) when (Closed(json.Span) is { } closed)
        {
            Scenario scenario;
            try
            {
                scenario = ScenarioParser.Parse(closed.Bytes);
            }
            catch (ScenarioException)
            {
                throw whole;
            }
            int frames = 0;
            foreach (var step in scenario.Steps) frames += step.Kind == ScenarioStepKind.Input ? step.FrameTimes?.Count ?? 1 : 0;
            return new Loaded(scenario, $"the replay was cut short (the run ended before it was closed); playing the {frames} frames it holds, up to byte {closed.Kept} of {json.Length}");
        }
    }

    /// <summary>A cut replay closed after its last whole step; null when the file does not look like one.</summary>
    private static (byte[] Bytes, int Kept)? Closed(ReadOnlySpan<byte> json)
    {
        int steps = json.IndexOf(StepsOpen);
        if (steps < 0) return null;
        int from = steps + StepsOpen.Length;
        // The last whole step: one followed by the next, or the last of a file cut in its closing brackets.
        int last = Math.Max(json[from..].LastIndexOf(WholeStep), json[from..].LastIndexOf(LastStep));
        // No whole step yet: the list closes empty.
        int kept = last < 0 ? from : from + last + 2;
        var closed = new byte[kept + 8];
        json[..kept].CopyTo(closed);
        int tail = Encoding.UTF8.GetBytes(last < 0 ? "  ]\n}\n" : "\n  ]\n}\n", closed.AsSpan(kept));
        return (closed[..(kept + tail)], kept);
    }
}
