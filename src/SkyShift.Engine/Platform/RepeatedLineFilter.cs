namespace SkyShift.Engine;

/// <summary>
/// Passes log lines on to a console, holding back a line that repeats one of the last few it passed (scripts that log
/// every frame would otherwise flood it); the next new line is preceded by a count of what was held back.
/// </summary>
public sealed class RepeatedLineFilter(Action<string> write, int window = 4)
{
    private readonly string?[] _recent = new string?[Math.Max(1, window)];
    private int _next;
    private int _held;

    public void Write(string line)
    {
        if (Array.IndexOf(_recent, line) >= 0)
        {
            _held++;
            return;
        }
        Flush();
        _recent[_next] = line;
        _next = (_next + 1) % _recent.Length;
        write(line);
    }

    /// <summary>Reports the lines held back since the last one passed, if any.</summary>
    public void Flush()
    {
        if (_held == 0) return;
        write(_held == 1 ? "  (1 repeated line not shown)" : $"  ({_held} repeated lines not shown)");
        _held = 0;
    }
}
