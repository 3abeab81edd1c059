using System.Globalization;
using System.Text;
using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Kits.Analytics;

/// <summary>
/// The per-level funnel of the analytics log: level status events (started, failed, completed) and button events
/// counted by their level, under the parameter names the game's <see cref="FunnelSchema"/> gives.
/// </summary>
public sealed class AnalyticsFunnel(FunnelSchema schema)
{
    private readonly Dictionary<string, LevelFunnelRow> _rows = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _buttons = new(StringComparer.Ordinal);

    public int Events { get; private set; }

    /// <summary>Lines that were not an event (broken by a crash mid-write, or edited by hand).</summary>
    public int SkippedLines { get; private set; }

    public IReadOnlyCollection<string> ButtonNames => _buttons;

    /// <summary>Levels in natural order ("Level 2" before "Level 10").</summary>
    public IReadOnlyList<LevelFunnelRow> Rows => Ordered(null);

    /// <summary>
    /// Levels by <paramref name="rank"/> (the game's build index of a level name, null for a name it does not know),
    /// known ones first; ties and unknown names in natural order.
    /// </summary>
    public IReadOnlyList<LevelFunnelRow> Ordered(Func<string, int?>? rank)
    {
        var list = new List<LevelFunnelRow>(_rows.Values);
        list.Sort((a, b) =>
        {
            int? ra = rank?.Invoke(a.Level), rb = rank?.Invoke(b.Level);
            if (ra != rb) return ra is null ? 1 : rb is null ? -1 : ra.Value.CompareTo(rb.Value);
            return NaturalCompare(a.Level, b.Level);
        });
        return list;
    }

    /// <summary>Reads the rotated file, then the current one, from a data folder.</summary>
    public static AnalyticsFunnel FromFolder(string folder, FunnelSchema schema)
    {
        var funnel = new AnalyticsFunnel(schema);
        foreach (var name in new[] { AnalyticsService.RotatedFileName, AnalyticsService.FileName })
        {
            var path = Path.Combine(folder, name);
            // A link or a special file in place of a log is not followed (a FIFO would wait for ever).
            if (SafeFile.ReadAll(path) is not { } bytes) continue;
            var rest = bytes.AsSpan();
            while (rest.Length > 0)
            {
                int end = rest.IndexOf((byte)'\n');
                var line = end < 0 ? rest : rest[..end];
                rest = end < 0 ? [] : rest[(end + 1)..];
                // A line torn or damaged into bytes that are not UTF-8 is skipped, not read as replacement characters.
                if (StrictJson.FirstInvalidByte(line) >= 0) funnel.SkippedLines++;
                else funnel.AddLine(Encoding.UTF8.GetString(line).TrimEnd('\r'));
            }
        }
        return funnel;
    }

    public void AddLine(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object)
            {
                SkippedLines++;
                return;
            }
            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in ps.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) parameters[p.Name] = p.Value.GetString()!;
            Events++;
            Add(parameters);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The second: a text holding half a surrogate pair.
            SkippedLines++;
        }
    }

    private void Add(Dictionary<string, string> parameters)
    {
        if (!parameters.TryGetValue(schema.LevelKey, out var level)) return;
        var row = Row(level);
        if (parameters.TryGetValue(schema.StatusKey, out var status))
        {
            if (status == schema.Started) row.Starts++;
            else if (status == schema.Failed) row.Failures++;
            else if (status == schema.Completed) row.Completions++;
        }
        foreach (var key in schema.ButtonKeys)
            if (parameters.TryGetValue(key, out var button)) Count(row, button);
    }

    private void Count(LevelFunnelRow row, string button)
    {
        _buttons.Add(button);
        row.Buttons[button] = row.Buttons.GetValueOrDefault(button) + 1;
    }

    private LevelFunnelRow Row(string level)
    {
        if (!_rows.TryGetValue(level, out var row)) _rows[level] = row = new LevelFunnelRow(level);
        return row;
    }

    /// <summary>The funnel as an aligned text table: text columns left-aligned, numbers right-aligned.</summary>
    public string ToTable(Func<string, int?>? rank = null)
    {
        var header = new List<string> { "level", "starts", "failures", "completions", "rate" };
        header.AddRange(_buttons);
        var lines = new List<string[]> { header.ToArray() };
        foreach (var r in Ordered(rank))
        {
            var cells = new List<string>
            {
                r.Level, Num(r.Starts), Num(r.Failures), Num(r.Completions),
                r.CompletionRate is { } rate ? (rate * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%" : "-",
            };
            foreach (var b in _buttons) cells.Add(Num(r.Buttons.GetValueOrDefault(b)));
            lines.Add(cells.ToArray());
        }
        var widths = new int[header.Count];
        foreach (var l in lines)
            for (int i = 0; i < l.Length; i++) widths[i] = Math.Max(widths[i], l[i].Length);
        var sb = new StringBuilder();
        foreach (var l in lines)
        {
            for (int i = 0; i < l.Length; i++)
            {
                if (i > 0) sb.Append("  ");
                sb.Append(i == 0 ? l[i].PadRight(widths[i]) : l[i].PadLeft(widths[i]));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Compares texts with runs of digits taken as numbers.</summary>
    public static int NaturalCompare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                var na = a[si..i].TrimStart('0');
                var nb = b[sj..j].TrimStart('0');
                if (na.Length != nb.Length) return na.Length.CompareTo(nb.Length);
                int c = string.CompareOrdinal(na, nb);
                if (c != 0) return c;
                continue;
            }
            if (a[i] != b[j]) return a[i].CompareTo(b[j]);
            i++;
            j++;
        }
        return (a.Length - i).CompareTo(b.Length - j);
    }
}
