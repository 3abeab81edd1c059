using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// The F3 developer overlay: frames per second, frame time, the scene, what was drawn, the latest log lines. The lines
/// come through the same repeated-line filter as the console's, so a script logging every frame shows once with a count.
/// </summary>
public sealed class DevOverlay
{
    private const float Size = 16f;
    private const float RefreshSeconds = 0.5f;

    private readonly TextRenderer _text;
    private readonly string[] _lines = new string[DebugLog.RecentCapacity];
    private int _lineStart, _lineCount;
    private float _sinceRefresh = RefreshSeconds;
    private int _frames;
    private float _time;
    private string _timing = "";
    private string _sceneLine = "";
    private string _drawLine = "";
    private int _lastSceneIndex = int.MinValue;
    private string? _lastSceneName;

    public DevOverlay(TextRenderer text) => _text = text;

    public bool Visible { get; set; }

    /// <summary>Takes a log line as the console shows it (repeats already folded).</summary>
    public void AddLine(string line)
    {
        _lines[(_lineStart + _lineCount) % _lines.Length] = line;
        if (_lineCount < _lines.Length) _lineCount++;
        else _lineStart = (_lineStart + 1) % _lines.Length;
    }

    /// <summary>Counts every frame (shown or not) so the numbers are ready when the overlay opens.</summary>
    public void Count(float realDelta, DrawStats stats)
    {
        _frames++;
        _time += realDelta;
        _sinceRefresh += realDelta;
        if (_sinceRefresh < RefreshSeconds || !Visible) return;
        // Texts are rebuilt twice a second, not every frame.
        float fps = _time > 0 ? _frames / _time : 0;
        float ms = _frames > 0 ? 1000f * _time / _frames : 0;
        _timing = string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps   {ms:0.00} ms per frame");
        _drawLine = string.Create(CultureInfo.InvariantCulture,
            $"draws {stats.Meshes} (culled {stats.Culled}, {stats.Batched} shapes merged)   vertices {stats.Vertices}   particles {stats.Particles}   widgets {stats.Widgets}");
        _frames = 0;
        _time = 0;
        _sinceRefresh = 0;
    }

    public void Draw(EngineCore core)
    {
        if (!Visible) return;
        var scene = core.Scene;
        if (scene.Index != _lastSceneIndex || !ReferenceEquals(scene.Name, _lastSceneName))
        {
            _lastSceneIndex = scene.Index;
            _lastSceneName = scene.Name;
            _sceneLine = string.Create(CultureInfo.InvariantCulture, $"scene {scene.Index} \"{scene.Name}\"");
        }
        float line = Size * 1.3f;
        float height = line * (3 + _lineCount) + 16;
        Raylib.DrawRectangle(8, 8, 760, (int)height, new Color(0, 0, 0, 170));
        var at = new Vector2(16, 14);
        _text.DrawLine(_timing, at, Size, Color.Yellow); at.Y += line;
        _text.DrawLine(_sceneLine, at, Size, Color.White); at.Y += line;
        _text.DrawLine(_drawLine, at, Size, Color.LightGray); at.Y += line;
        for (int i = 0; i < _lineCount; i++)
        {
            _text.DrawLine(_lines[(_lineStart + i) % _lines.Length], at, Size, new Color(190, 220, 255, 255));
            at.Y += line;
        }
    }
}
