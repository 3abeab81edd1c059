using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Pilot;

// The cheap way to a finish: take off at once, fly straight for the gate, drop the car into it (or drive on
// through it from where it lands). Nothing is shot at and no ring is flown.
public sealed partial class TestPilot
{
    private const float DropBefore = 0f, DropHeight = 3f;

    private SceneObject? _finish;

    private void FinishOnly()
    {
        _finish ??= _core.Scene.Find("finish");
        if (_finish is not { } gate)
        {
            // No gate: straight on along the start heading, holding the height of the take-off.
            if (_flying) Steer(0f, 0f);
            else TakeOff();
            return;
        }
        var along = gate.Placement.Forward with { Y = 0f };
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var foot = gate.Placement.Position - new Vector3(0f, 4f, 0f);
        // Through the gate from the side the pilot comes from.
        if (Vector3.Dot(_pos - foot, along) > 0f) along = -along;
        var drop = foot - along * DropBefore;
        var to = drop - _pos;
        float flat = new Vector2(to.X, to.Z).Length();
        if (_flying)
        {
            if (flat < 5f && _pos.Y - foot.Y < DropHeight + 4f)
            {
                Tap(Key.G, 1f);
                return;
            }
            float err = Wrap180(Angles.HeadingOf(to) - _heading);
            if (InsideTurn(to, err)) err = 0f;
            float wantY = flat > 60f ? MathF.Max(foot.Y + 15f, Floor(drop, foot.Y + 15f, Clearance, LookAhead)) : foot.Y + DropHeight;
            Steer(err, Math.Clamp((wantY - _pos.Y) * 1.2f, -DiveLimit(), MaxClimb));
            return;
        }
        if (!_tookOff)
        {
            TakeOff();
            return;
        }
        // On the roof: drive at the gate.
        var toGate = foot + along * 5f - _pos;
        _horizontal = Step(Wrap180(Angles.HeadingOf(toGate) - _heading) / 15f);
        _vertical = Step((8f - _speed) * 0.3f);
    }
}
