using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;

namespace SkyShift.Pilot;

// What the pilot sees: its vehicle and how it lies, the level's objectives, hazards and enemies, and the solid world
// under and ahead of it. Looking changes nothing: the world is probed as the last physics step left it.
public sealed partial class TestPilot
{
    private const int SolidLayers = (1 << Layers.Default) | (1 << Layers.Ground);

    private readonly List<Objective> _objectives = [];
    private readonly List<(SceneObject Hazard, Vector3 Half)> _hazards = [];
    private readonly List<SceneObject> _enemies = [];

    private SceneObject _me = null!;
    private bool _flying;
    private Vector3 _pos, _lastPos;
    private Vector3 _forward;
    private float _heading, _pitchUp, _bank;
    private float _speed;
    private bool _seen;

    /// <summary>Game time passed in the frame just run (0 while the game stands still).</summary>
    private float _dt;

    private void Look()
    {
        var c = Controller;
        _flying = c.airPlane.IsActive;
        var me = _flying ? c.airPlane : c.playercar;
        bool switched = !ReferenceEquals(me, _me);
        _me = me;
        var place = me.Placement;
        _lastPos = _pos;
        _pos = place.Position;
        _forward = place.Forward;
        var euler = place.EulerAngles;
        _heading = Angles.HeadingOf(_forward);
        _pitchUp = -Signed(euler.X);
        _bank = Signed(euler.Z);
        _dt = _core.Clock.FrameTime;
        if (_seen && !switched && _dt > 0f) _speed = Vector3.Distance(_pos, _lastPos) / _dt;
        else if (switched) _speed = _flying ? 50f : 0f;
        _seen = true;

        _objectives.Clear();
        foreach (var t in _core.Scene.EachWithTag(Tags.Target)) _objectives.Add(new Objective(t, IsRing: false));
        foreach (var r in _core.Scene.EachWithTag(Tags.Ring)) if (r.Parent is { } ring) _objectives.Add(new Objective(ring, IsRing: true));
        _enemies.Clear();
        foreach (var e in _core.Scene.EachWithTag(Tags.Enemy)) _enemies.Add(e);
        foreach (var e in _core.Scene.EachWithTag(Tags.Monster)) _enemies.Add(e);
        if (_hazards.Count == 0)
            foreach (var o in _core.Scene.Objects)
                if (o.Get<gameOver>() is not null && o.Get<CollisionBox>() is { } box) _hazards.Add((o, box.Size / 2f));
    }

    private static float Signed(float degrees) => degrees >= 180f ? degrees - 360f : degrees;

    /// <summary>Height of the solid world under (x, z), looking down from <paramref name="from"/>: a deck above that height is not seen.</summary>
    private float SolidBelow(float x, float z, float from)
    {
        var physics = _core.Physics;
        return physics.ProbeRay(new Vector3(x, from, z), -Vector3.UnitY, from + 200f, out var hit, SolidLayers, null) ? hit.Point.Y : -200f;
    }

    /// <summary>Whether a straight shot from <paramref name="from"/> to <paramref name="to"/> passes through or near a hazard.</summary>
    private bool HazardOnLine(Vector3 from, Vector3 to, float margin)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1e-3f) return false;
        foreach (var (hazard, half) in _hazards)
        {
            if (!hazard.IsLive) continue;
            var place = hazard.Placement;
            var inverse = Quaternion.Conjugate(place.Rotation);
            var reach = half + new Vector3(margin);
            // Cheap reject: the segment's nearest point to the hazard's centre against the box's outer sphere.
            var centre = place.Position;
            var dir = (to - from) / length;
            float along = Math.Clamp(Vector3.Dot(centre - from, dir), 0f, length);
            if (Vector3.Distance(from + dir * along, centre) > reach.Length()) continue;
            for (float s = 0f; s <= length; s += 1f)
            {
                var local = Vector3.Transform(from + dir * s - centre, inverse);
                if (MathF.Abs(local.X) < reach.X && MathF.Abs(local.Y) < reach.Y && MathF.Abs(local.Z) < reach.Z) return true;
            }
        }
        return false;
    }

    /// <summary>Whether an enemy flies within <paramref name="margin"/> of the straight line between two points (a missile on its way would meet it).</summary>
    private bool EnemyNearLine(Vector3 from, Vector3 to, float margin)
    {
        float length = Vector3.Distance(from, to);
        var dir = length > 1e-3f ? (to - from) / length : _forward;
        foreach (var e in _enemies)
        {
            if (!e.IsLive) continue;
            var at = e.Placement.Position;
            float along = Math.Clamp(Vector3.Dot(at - from, dir), 0f, length);
            if (Vector3.Distance(from + dir * along, at) < margin) return true;
        }
        return false;
    }

    /// <summary>
    /// What the lock mark stands on, as the player reads it off the screen: a lock is taken on the nearest target or
    /// enemy in the launcher's reach and cone, and held, nearer ones or not, while its object stays in them.
    /// </summary>
    private void FollowLock()
    {
        if (_lockGuess is { IsLive: true } held && InCone(held.Placement.Position, KitRange, KitCone)) return;
        _lockGuess = null;
        float best = float.MaxValue;
        foreach (var o in _objectives)
            if (!o.IsRing && o.Thing.IsLive && InCone(o.Position, KitRange, KitCone) && Vector3.Distance(o.Position, _pos) is var d && d < best)
                (best, _lockGuess) = (d, o.Thing);
        foreach (var e in _enemies)
            if (e.IsLive && InCone(e.Placement.Position, KitRange, KitCone) && Vector3.Distance(e.Placement.Position, _pos) is var d && d < best)
                (best, _lockGuess) = (d, e);
    }

    private SceneObject? _lockGuess;

    /// <summary>
    /// Whether a missile fired now would go for <paramref name="target"/>: the lock mark stands on it, well inside
    /// the reach and cone, and no enemy is near enough the edge of the cone to have taken the lock unseen.
    /// </summary>
    private bool WouldLock(SceneObject target)
    {
        if (_lockGuess != target || !InCone(target.Placement.Position, LockRange, LockCone)) return false;
        float d = Vector3.Distance(target.Placement.Position, _pos);
        foreach (var e in _enemies)
            if (e.IsLive && InCone(e.Placement.Position, RivalRange, RivalCone) && Vector3.Distance(e.Placement.Position, _pos) < d + 30f) return false;
        return true;
    }

    // The launcher's lock reach and cone as the player learns them, and the margins the pilot keeps inside and outside them.
    private const float KitRange = 220f, KitCone = 0.85f;
    private const float LockRange = 200f, LockNear = 12f, LockCone = 0.88f, RivalRange = 235f, RivalCone = 0.82f;

    private bool InCone(Vector3 at, float range, float cone)
    {
        var to = at - _pos;
        float d = to.Length();
        return d < range && d > LockNear && Vector3.Dot(_forward, to / d) >= cone;
    }
}
