namespace SkyShift.Pilot;

// One decision per frame, from what the frame before left on the screen.
public sealed partial class TestPilot
{
    private void Think()
    {
        Unpress();
        Look();
        NoteMissile(_core.Clock.GameTime);
        if (_trace is { } trace && _core.Clock.FrameCount % (int)MathF.Round(0.5f / _frameTime) == 0)
            trace(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"t={_core.Clock.GameTime:0.0} {(_flying ? "air" : "car")} pos=({_pos.X:0},{_pos.Y:0.0},{_pos.Z:0}) hdg={_heading:0} pitch={_pitchUp:0} v={_speed:0.0} obj={_current?.Thing.Name}@{_current?.Position:0} left={_objectives.Count} gun={_gunTarget?.Name} keys={string.Join('+', _held)}"));
        if (_flying)
        {
            _horizontal = _vertical = 0f;
            Fly();
            return;
        }
        _tilt = default;
        // The tutorial's fly hint stands the game still and asks for the switch.
        if (_dt == 0f && _core.Clock.FrameCount > 2)
        {
            TakeOff();
            return;
        }
        DriveAndShoot();
    }
}
