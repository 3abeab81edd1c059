using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Pilot;

// In the air: a heading and a climb angle toward the next objective, held above the ground and buildings ahead;
// rings are flown along their axis, targets are locked from above and get a missile once the lock would take.
// The mouse's tilt sets where the inputs go, and the nose follows at its own pace, so each command leads what the
// pilot sees the nose do.
public sealed partial class TestPilot
{
    private const float Cruise = 22f, Clearance = 12f, RingClearance = 3.5f, LookAhead = 150f;
    /// <summary>Half the height of a ring's opening that counts a pass.</summary>
    private const float RingReach = 4.9f;

    private const float MaxClimb = 45f, MaxDive = 30f, LockDwell = 0.45f;

    private int _ringSide;
    private string _ringNote = "";
    private bool _ringEntry;
    private bool _onAxis;
    private SceneObject? _lockCandidate;
    private float _lockSince;
    private float _slowFor, _escapeUntil;

    private void Fly()
    {
        float now = _core.Clock.GameTime;
        var next = NextObjective();
        Vector3 goal;
        float wantY;
        bool low = false, straightOk = true;
        if (next is not { } o)
        {
            goal = _pos + _forward * 100f;
            wantY = _pos.Y;
        }
        else if (o.IsRing)
        {
            // A course along the axis is a direction to turn onto, never a point to open the distance to.
            straightOk = RingLine(o, out goal, out wantY, out low);
        }
        else
        {
            goal = o.Position;
            wantY = o.Position.Y + Cruise;
        }

        FireMissiles(now);

        if (next is not { IsRing: true }) _onAxis = false;
        if (!_onAxis) wantY = MathF.Max(wantY, Floor(goal, wantY, low ? RingClearance : Clearance, low ? 45f : LookAhead));
        var to = goal - _pos;
        float flat = new Vector2(to.X, to.Z).Length();
        float err = Wrap180(Angles.HeadingOf(to) - _heading);
        // Inside the turning circle a goal behind is never reached by turning: fly on to open the distance first.
        if (straightOk && flat < 2.2f * TurnRadius && MathF.Abs(err) > 75f) err = 0f;

        float climb = Math.Clamp((wantY - _pos.Y) * (_onAxis ? 2.5f : 1.2f), -DiveLimit(), MaxClimb);
        if (Stuck(now)) (climb, err) = (60f, 90f);
        Steer(err, climb);
    }

    /// <summary>Tilts for a turn toward <paramref name="headingError"/> degrees and a climb angle of <paramref name="climb"/> degrees.</summary>
    private void Steer(float headingError, float climb)
    {
        float turnWanted = Math.Clamp(headingError * 1.5f, -50f, 50f) / 50f;
        float turnNow = -_bank / 80f;
        float pitchWanted = -climb / 80f;
        float pitchNow = -_pitchUp / 80f;
        _tilt = new Vector2(Step(turnWanted + 1.2f * (turnWanted - turnNow)), Step(pitchWanted + 1.5f * (pitchWanted - pitchNow)));
    }

    /// <summary>The steepest dive that keeps the nose's 15-unit obstacle ray off the ground below.</summary>
    private float DiveLimit()
    {
        float above = _pos.Y - SolidBelow(_pos.X, _pos.Z, _pos.Y - 0.5f);
        float sin = Math.Clamp((above - 2f) / 15f, 0f, 1f);
        return MathF.Min(MaxDive, MathF.Asin(sin) * Angles.RadToDeg - 3f);
    }

    /// <summary>The least height to hold: the highest solid thing under the way ahead and the way to the goal, plus clearance.</summary>
    private float Floor(Vector3 goal, float wantY, float clearance, float lookAhead)
    {
        float top = MathF.Max(_pos.Y, wantY) + 6f;
        var ahead = new Vector2(_forward.X, _forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : Vector2.UnitY;
        var toGoal = new Vector2(goal.X - _pos.X, goal.Z - _pos.Z);
        float goalDistance = toGoal.Length();
        toGoal = goalDistance > 1e-3f ? toGoal / goalDistance : ahead;
        float highest = float.NegativeInfinity;
        for (float d = 0f; d <= LookAhead; d += 15f)
        {
            if (d <= lookAhead) highest = MathF.Max(highest, SolidBelow(_pos.X + ahead.X * d, _pos.Z + ahead.Y * d, top));
            if (d <= goalDistance) highest = MathF.Max(highest, SolidBelow(_pos.X + toGoal.X * d, _pos.Z + toGoal.Y * d, top));
        }
        return highest + clearance;
    }

    /// <summary>
    /// The way through a ring, along its axis: far enough out, the course bends onto the axis the more the further off
    /// it the pilot is; too near to line up, it first backs off to a point well out on the axis. A ring missed is flown
    /// again from the side the pilot is then on.
    /// </summary>
    /// <returns>Whether the goal is a point to reach (the back-off point) rather than a course to hold.</returns>
    private bool RingLine(Objective ring, out Vector3 goal, out float wantY, out bool low)
    {
        const float FarOut = 300f;
        var c = ring.Position;
        // A ring standing partly in a roof or the ground is flown through its free part; one sunk in a roof is
        // grazed just over it, where the car's underside still reaches into the ring.
        float under = SolidBelow(c.X, c.Z, c.Y + RingReach + 3f);
        if (under > c.Y - RingReach + 1f) c.Y = MathF.Max((under + c.Y + RingReach) / 2f, under + 1.2f);
        var axis = new Vector3(ring.Axis.X, 0f, ring.Axis.Z);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        var from = _pos - c;
        if (_ringSide == 0)
        {
            // From the side the pilot is on, unless buildings or rock stand in the way in on that side.
            _ringSide = Vector3.Dot(from, axis) < 0f ? 1 : -1;
            if (ClearIn(c, axis * _ringSide) < 200f && ClearIn(c, -axis * _ringSide) > ClearIn(c, axis * _ringSide)) _ringSide = -_ringSide;
            _ringEntry = false;
        }
        var way = axis * _ringSide;
        float along = Vector3.Dot(from, way);
        if (along > 6f)
        {
            // Past it without counting it: come round and through again, from this side if the way in is clear.
            if (ClearIn(c, way) >= 200f || ClearIn(c, way) >= ClearIn(c, -way))
            {
                _ringSide = -_ringSide;
                way = -way;
                along = -along;
            }
            _ringEntry = true;
        }
        const float backOff = FarOut;
        var right = new Vector3(way.Z, 0f, -way.X);
        float off = Vector3.Dot(from, right);
        var flatForward = new Vector3(_forward.X, 0f, _forward.Z);
        float courseOff = MathF.Abs(Wrap180(Angles.HeadingOf(flatForward) - Angles.HeadingOf(way)));
        bool lined = MathF.Abs(off) < 6f && courseOff < 25f;
        // Too near to turn onto the axis before the ring: back off first.
        if (!_ringEntry && !lined && along > -140f && (MathF.Abs(off) > 12f || courseOff > 35f)) _ringEntry = true;
        wantY = c.Y;
        if (_trace is not null) _ringNote = $"along={along:0} off={off:0} courseOff={courseOff:0} entry={_ringEntry} clear={ClearIn(c, way):0}:{(_core.Physics.ProbeRay(c, -way, 300f, out var dbg, SolidLayers, null) ? dbg.Object.Name + "@" + dbg.Point.ToString("0") : "-")} axis={_onAxis}";
        if (_ringEntry)
        {
            _onAxis = false;
            goal = c - way * backOff;
            low = false;
            if (along < -backOff + 20f) _ringEntry = false;
            return true;
        }
        // The course onto the axis: toward a point on it a little ahead of the nearest one.
        float course = Angles.HeadingOf(way) - MathF.Atan(off / 60f) * Angles.RadToDeg;
        goal = _pos + new Vector3(MathF.Sin(course * Angles.DegToRad), 0f, MathF.Cos(course * Angles.DegToRad)) * MathF.Min(-along + 10f, 80f);
        low = along > -150f;
        // On the axis with a clear way in at the ring's height: the ring's own height is the one to hold.
        _onAxis = low && MathF.Abs(off) < 10f && ClearIn(c, way) >= -along - 5f;
        return false;
    }

    /// <summary>How far the way in to a ring at <paramref name="ring"/> is clear, flying along <paramref name="way"/>.</summary>
    private float ClearIn(Vector3 ring, Vector3 way) =>
        _core.Physics.ProbeRay(ring, -way, 300f, out var hit, SolidLayers, null) ? hit.Distance : 300f;

    /// <summary>Fires a missile at the objective a lock would now take, once the lock has had its time.</summary>
    private void FireMissiles(float now)
    {
        SceneObject? lockable = null;
        foreach (var o in _objectives)
        {
            if (o.IsRing || o.Done || Waiting(o, now) || !WouldLock(o.Thing)) continue;
            lockable = o.Thing;
            break;
        }
        if (lockable != _lockCandidate)
        {
            _lockCandidate = lockable;
            _lockSince = now;
        }
        if (lockable is null || now - _lockSince < LockDwell) return;
        if (HazardOnLine(_pos, lockable.Placement.Position, 3f) || EnemyNearLine(_pos, lockable.Placement.Position, 30f)) return;
        int before = GameController.shotsFired;
        if (!Tap(Key.L, 0.55f)) return;
        _pendingMissile = (lockable, before);
        _trace?.Invoke($"t={now:0.00} L at {lockable.Name} from {_pos:0} to {lockable.Placement.Position:0}");
    }

    private (SceneObject Target, int ShotsBefore)? _pendingMissile;

    /// <summary>A missile is seen leaving once the frame after the key has run; only then is its target left to it.</summary>
    private void NoteMissile(float now)
    {
        if (_pendingMissile is not { } p) return;
        if (GameController.shotsFired > p.ShotsBefore) _missileAway[p.Target] = now;
        _pendingMissile = null;
    }

    /// <summary>Whether the nose has been held against something (the car barely moving in the air); then climb and turn away a while.</summary>
    private bool Stuck(float now)
    {
        if (now < _escapeUntil) return true;
        if (_speed < 8f && _dt > 0f) _slowFor += _dt;
        else _slowFor = 0f;
        if (_slowFor < 0.6f) return false;
        _slowFor = 0f;
        _escapeUntil = now + 1.5f;
        return true;
    }
}
