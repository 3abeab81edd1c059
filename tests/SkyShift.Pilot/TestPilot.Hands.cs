using SkyShift.Engine;

namespace SkyShift.Pilot;

// Key presses as a player makes them: a tap is one frame down and at least one up before the next; shots wait out
// the weapons' own rate.
public sealed partial class TestPilot
{
    private readonly Dictionary<Key, long> _lastDown = [];

    /// <summary>Presses <paramref name="key"/> in this frame if it was up in the last one and not pressed in the last <paramref name="seconds"/>.</summary>
    private bool Tap(Key key, float seconds = 0f)
    {
        long now = _core.Clock.FrameCount;
        if (_lastDown.TryGetValue(key, out long at) && (now - at < 2 || (now - at) * _frameTime < seconds)) return false;
        _lastDown[key] = now;
        _held.Add(key);
        return true;
    }

    /// <summary>Lets go of every key held in the last frame; taps last one frame.</summary>
    private void Unpress() => _held.Clear();
}
