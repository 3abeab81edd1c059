namespace SkyShift.Engine;

/// <summary>Development output: every line is kept for reports (when asked), the latest ones for the overlay.</summary>
public sealed class DebugLog
{
    public const int RecentCapacity = 12;

    private readonly List<string> _all = [];
    private readonly string[] _recent = new string[RecentCapacity];
    private int _recentStart, _recentCount;

    /// <summary>Keep every line (headless runs report them all).</summary>
    public bool KeepAll { get; set; }

    /// <summary>Also write lines to another sink (the console in the window host), if set.</summary>
    public Action<string>? Sink { get; set; }

    public IReadOnlyList<string> All => _all;

    public int ErrorCount { get; private set; }

    public void Write(string line)
    {
        if (KeepAll) _all.Add(line);
        _recent[(_recentStart + _recentCount) % RecentCapacity] = line;
        if (_recentCount < RecentCapacity) _recentCount++;
        else _recentStart = (_recentStart + 1) % RecentCapacity;
        Sink?.Invoke(line);
    }

    public void Error(string line)
    {
        ErrorCount++;
        Write(line);
    }

    /// <summary>The latest lines, oldest first.</summary>
    public void Recent(List<string> into)
    {
        for (int i = 0; i < _recentCount; i++) into.Add(_recent[(_recentStart + i) % RecentCapacity]);
    }
}
