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
    /// Whether a missile fired now would lock <paramref name="target"/>: it lies in the launcher's reach and cone and
    /// nothing else that draws a lock lies nearer in it, as the lock mark on the screen shows.
    /// </summary>
    private bool WouldLock(SceneObject target)
    {
        float d = Vector3.Distance(target.Placement.Position, _pos);
        if (!InCone(target.Placement.Position, LockRange, LockCone)) return false;
        // Anything else the lock could take instead, seen with a margin on the launcher's own reach and cone.
        foreach (var o in _objectives)
            if (!o.IsRing && o.Thing != target && InCone(o.Position, RivalRange, RivalCone) && Vector3.Distance(o.Position, _pos) < d + 10f) return false;
        foreach (var e in _enemies)
            if (e.IsLive && InCone(e.Placement.Position, RivalRange, RivalCone) && Vector3.Distance(e.Placement.Position, _pos) < d + 40f) return false;
        return true;
    }

    private const float LockRange = 200f, LockNear = 12f, LockCone = 0.88f, RivalRange = 240f, RivalCone = 0.8f;

    private bool InCone(Vector3 at, float range, float cone)
    {
        var to = at - _pos;
        float d = to.Length();
        return d < range && d > LockNear && Vector3.Dot(_forward, to / d) >= cone;
    }
}
