/*
 * Think sets the keys, axes and tilt that Frame then passes to the engine and the replay; Run
 * calls it before each Frame until the level is won or lost. It refreshes its view first, then
 * hands over to just one of FinishOnly, Fly, TakeOff or DriveAndShoot.
 */
namespace SkyShift.Pilot;

// One decision per frame, from what the frame before left on the screen.
public sealed partial class TestPilot
{
    /// <summary>
    /// No real count equals this start value, so the first traced frame reports.
    /// </summary>
    private int _countSeen = int.MinValue;
    private bool _tookOff;

    private void Think()
    {
        Unpress();
        Look();
        NoteMissile(_core.Clock.GameTime);
        // About twice a second of game frames: at 1/60 s a frame, every 30th.
        if (_trace is { } trace && _core.Clock.FrameCount % (int)MathF.Round(0.5f / _frameTime) == 0)
            trace(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"t={_core.Clock.GameTime:0.0} {(_flying ? "air" : "car")} pos=({_pos.X:0},{_pos.Y:0.0},{_pos.Z:0}) hdg={_heading:0} pitch={_pitchUp:0} v={_speed:0.0} obj={_current?.Thing.Name}@{_current?.Position:0} left={_objectives.Count}/{Game.Level.GameController.no_of_cars} gun={_gunTarget?.Name} keys={string.Join('+', _held)} {_ringNote}"));
        if (_trace is { } t2 && Game.Level.GameController.no_of_cars != _countSeen)
        {
            _countSeen = Game.Level.GameController.no_of_cars;
            var shots = string.Join(' ', _core.Scene.Objects.Where(o => o.IsLive && o.Get<SkyShift.Kits.Combat.Projectile>() is { } p).Select(o => $"{o.Name}@{o.Placement.Position:0}->{o.Get<SkyShift.Kits.Combat.Projectile>()!.Target?.Name}"));
            t2($"  count {_countSeen}: enemies {string.Join(' ', _enemies.Select(e => $"{e.Name}@{e.Placement.Position:0}"))} shots {shots}");
        }
        // Latches: being back on the ground does not clear it here.
        if (_flying) _tookOff = true;
        if (_goal == PilotGoal.FinishOnly)
        {
            if (_flying) _horizontal = _vertical = 0f;
            else _tilt = default;
            FinishOnly();
            return;
        }
        if (_flying)
        {
            // Axis values persist between frames, so driving input would otherwise carry over into
            // flight.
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
