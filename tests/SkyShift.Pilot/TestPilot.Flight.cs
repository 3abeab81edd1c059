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
    /// <summary>The turns onto a ring's axis: a little wider than the flying car's tightest, ending this far before the ring.</summary>
    private const float RingTurnRadius = 70f, RingStraight = 30f;

    /// <summary>The heading error that turns the car round a circle of <see cref="RingTurnRadius"/> at its speed.</summary>
    private const float ArcError = 50f / RingTurnRadius * Angles.RadToDeg / 1.5f;

    /// <summary>Half the height of a ring's opening that counts a pass.</summary>
    private const float RingReach = 4.9f;

    private const float MaxClimb = 45f, MaxDive = 30f, LockDwell = 0.45f;

    private int _ringSide;
    private string _ringNote = "";
    private bool _onAxis;
    private bool _ringSunk;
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
        // Over the roof a ring is sunk into, only a skim of it keeps the car in the ring's reach.
        float clearance = !low ? Clearance : next is { IsRing: true } && _ringSunk ? 0.8f : RingClearance;
        if (!_onAxis) wantY = MathF.Max(wantY, Floor(goal, wantY, clearance, low ? 45f : LookAhead));
        var to = goal - _pos;
        float flat = new Vector2(to.X, to.Z).Length();
        float err = Wrap180(Angles.HeadingOf(to) - _heading);
        // A goal inside the circle the car turns on toward it is never reached by turning: fly on to open the distance.
        if (straightOk && InsideTurn(to, err)) err = 0f;

        float climb = Math.Clamp((wantY - _pos.Y) * (_onAxis ? 2.5f : 1.2f), -DiveLimit(), MaxClimb);
        if (Stuck(now)) (climb, err) = (60f, 90f);
        Steer(err, climb);
    }

    private bool InsideTurn(Vector3 to, float err)
    {
        var ahead = Vector2.Normalize(new Vector2(_forward.X, _forward.Z) + new Vector2(0f, 1e-6f));
        var side = new Vector2(ahead.Y, -ahead.X) * (err >= 0f ? 1f : -1f);
        return Vector2.Distance(new Vector2(to.X, to.Z), side * TurnRadius) < TurnRadius * 1.1f;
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
    /// The way through a ring: straight at its middle when it is seen from no more than a slant to its axis (its
    /// opening is wide enough to cross at a slant), otherwise first out to a point on its axis before it. A ring missed
    /// is flown again from the side the pilot is then on, unless its way in on that side is blocked.
    /// </summary>
    /// <returns>Whether the goal is a point to reach rather than a course to hold (always, for a ring).</returns>
    private bool RingLine(Objective ring, out Vector3 goal, out float wantY, out bool low)
    {
        var c = ring.Position;
        // A ring standing partly in a roof or the ground is flown through its free part; one sunk in a roof is
        // grazed just over it, where the car's underside still reaches into the ring.
        float under = SolidBelow(c.X, c.Z, c.Y + RingReach + 3f);
        _ringSunk = under > c.Y - RingReach + 1f;
        if (_ringSunk) c.Y = MathF.Max((under + c.Y + RingReach) / 2f, under + 1.2f);
        var axis = new Vector3(ring.Axis.X, 0f, ring.Axis.Z);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitZ;
        var from = (_pos - c) with { Y = 0f };
        if (_ringSide == 0)
        {
            // From the side the pilot is on, unless buildings or rock stand close in the way in on that side.
            _ringSide = Vector3.Dot(from, axis) < 0f ? 1 : -1;
            if (ClearIn(c, axis * _ringSide) < 60f && ClearIn(c, -axis * _ringSide) > ClearIn(c, axis * _ringSide)) _ringSide = -_ringSide;
        }
        var way = axis * _ringSide;
        float along = Vector3.Dot(from, way);
        if (along > 6f)
        {
            // Past it without counting it: come round and through again, from this side if its way in is clear.
            if (ClearIn(c, way) >= 60f || ClearIn(c, way) >= ClearIn(c, -way))
            {
                _ringSide = -_ringSide;
                way = -way;
                along = -along;
            }
        }
        float distance = from.Length();
        float off = Vector3.Dot(from, new Vector3(way.Z, 0f, -way.X));
        wantY = c.Y;
        // Onto the axis a little before the ring by the shortest turn-straight-turn way, planned again every frame;
        // along the axis at the end, straight at the ring's middle.
        // Near the ring and facing it across its opening, it is flown at straight, as the opening allows a slant.
        float slant = distance > 1e-3f ? Vector3.Dot(-from / distance, way) : 1f;
        bool final = (along > -RingStraight - 5f && MathF.Abs(off) < 6f && MathF.Abs(Wrap180(_heading - Angles.HeadingOf(way))) < 30f)
            || (along > -RingStraight - 50f && slant > 0.7f && MathF.Abs(Wrap180(Angles.HeadingOf(-from) - _heading)) < 35f);
        if (!final && TurnPath.Shortest(new Vector2(_pos.X, _pos.Z), _heading, new Vector2(c.X - way.X * RingStraight, c.Z - way.Z * RingStraight),
                Angles.HeadingOf(way), RingTurnRadius) is { } path)
        {
            // Each turn is begun and ended early by what the nose takes to answer the tilt.
            float course;
            if (path.FirstDegrees > 12f && path.FirstDegrees < 350f) course = _heading + path.FirstTurn * ArcError;
            else if (Vector2.Distance(path.StraightEnd, new Vector2(_pos.X, _pos.Z)) > 35f)
                course = Angles.HeadingOf(new Vector3(path.StraightEnd.X - _pos.X, 0f, path.StraightEnd.Y - _pos.Z));
            else course = _heading + path.LastTurn * ArcError;
            goal = _pos + new Vector3(MathF.Sin(course * Angles.DegToRad), 0f, MathF.Cos(course * Angles.DegToRad)) * 60f;
            low = path.Length < 150f;
            _onAxis = low && ClearAtHeight(c, distance);
            if (_trace is not null) _ringNote = $"along={along:0} off={off:0} path={path.Length:0} turn={path.FirstTurn}:{path.FirstDegrees:0}";
            return false;
        }
        if (_trace is not null) _ringNote = $"along={along:0} off={off:0} final";
        goal = c;
        low = distance < 150f;
        _onAxis = low && ClearAtHeight(c, distance);
        return true;
    }

    /// <summary>Nothing solid between here and the ring at its height: then the ring's own height is the one to hold.</summary>
    private bool ClearAtHeight(Vector3 ring, float distance) =>
        !_core.Physics.ProbeRay(_pos with { Y = ring.Y }, (ring - _pos) with { Y = 0f }, distance, out _, SolidLayers, null);

    /// <summary>How far the way in to a ring at <paramref name="ring"/> is clear, flying along <paramref name="way"/>.</summary>
    private float ClearIn(Vector3 ring, Vector3 way) =>
        _core.Physics.ProbeRay(ring, -way, 300f, out var hit, SolidLayers, null) ? hit.Distance : 300f;

    /// <summary>Fires a missile at the objective a lock would now take, once the lock has had its time.</summary>
    private void FireMissiles(float now)
    {
        FollowLock();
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
