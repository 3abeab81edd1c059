using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyShift.Engine;

// Trigger-volume and collision reports. The narrow phase records this step's overlapping and touching collider
// pairs; after the step they are diffed against the previous step's: new pairs enter, kept pairs stay, missing
// pairs exit (a collider that left the world, deactivated or destroyed, simply goes missing). Pairs between bodies
// that are both at rest (asleep or static) are not re-tested by the solver and are carried over as they were.
public sealed partial class PhysicsWorld
{
    private List<ShapePair> _overlaps = [];
    private List<ShapePair> _lastOverlaps = [];
    private HashSet<long> _overlapKeys = [];
    private HashSet<long> _lastOverlapKeys = [];
    private List<ShapePair> _contacts = [];
    private List<ShapePair> _lastContacts = [];
    private HashSet<long> _contactKeys = [];
    private HashSet<long> _lastContactKeys = [];

    private static readonly Comparison<ShapePair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    internal bool PairAllowed(RigidBodyShape a, RigidBodyShape b)
    {
        if (!_byNative.TryGetValue(a, out var ra) || !_byNative.TryGetValue(b, out var rb)) return true;
        return LayersCollide(ra.Layer, rb.Layer);
    }

    /// <summary>Looks both colliders up; false when the layer matrix keeps them apart.</summary>
    internal bool NarrowPhase(RigidBodyShape a, RigidBodyShape b, out ShapeRecord? ra, out ShapeRecord? rb)
    {
        _byNative.TryGetValue(a, out ra);
        _byNative.TryGetValue(b, out rb);
        return ra is null || rb is null || LayersCollide(ra.Layer, rb.Layer);
    }

    internal void RecordOverlap(ShapeRecord a, ShapeRecord b)
    {
        if (a == b) return;
        long key = ShapePair.MakeKey(a.Id, b.Id);
        if (!_overlapKeys.Add(key)) return;
        _overlaps.Add(a.Id < b.Id ? new ShapePair(a, b, key) : new ShapePair(b, a, key));
    }

    internal void RecordContact(ShapeRecord a, RigidBodyShape na, ShapeRecord b, RigidBodyShape nb, in Jitter2.LinearMath.JVector pointA, in Jitter2.LinearMath.JVector pointB, in Jitter2.LinearMath.JVector normal)
    {
        if (a == b) return;
        long key = ShapePair.MakeKey(a.Id, b.Id);
        if (!_contactKeys.Add(key)) return;
        var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
        var n = normal.ToV();
        var relative = PointVelocity(na, point) - PointVelocity(nb, point);
        bool aFirst = a.Id < b.Id;
        var pair = aFirst ? new ShapePair(a, b, key) : new ShapePair(b, a, key);
        pair.Point = point;
        pair.Normal = aFirst ? n : -n;
        pair.RelativeVelocity = aFirst ? relative : -relative;
        _contacts.Add(pair);
    }

    private static Vector3 PointVelocity(RigidBodyShape shape, Vector3 point)
    {
        var body = shape.RigidBody;
        if (body is null) return Vector3.Zero;
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());
    }

    private void BeginReports()
    {
        _overlaps.Clear();
        _overlapKeys.Clear();
        _contacts.Clear();
        _contactKeys.Clear();
    }

    private void ClearReports()
    {
        BeginReports();
        _lastOverlaps.Clear();
        _lastOverlapKeys.Clear();
        _lastContacts.Clear();
        _lastContactKeys.Clear();
    }

    private static bool AtRest(ShapeRecord s) => s.Owner is { } o && !o.IsAwake;

    private static bool StillInWorld(ShapeRecord s) => s.Owner is { Native: not null } && s.Natives.Count > 0 && s.IsLive;

    private void CarryRestingPairs(List<ShapePair> last, List<ShapePair> now, HashSet<long> nowKeys)
    {
        for (int i = 0; i < last.Count; i++)
        {
            var p = last[i];
            if (nowKeys.Contains(p.Key)) continue;
            if (!StillInWorld(p.A) || !StillInWorld(p.B)) continue;
            if (!(AtRest(p.A) && AtRest(p.B)) && !ArbiterHolds(p)) continue;
            nowKeys.Add(p.Key);
            now.Add(p);
        }
    }

    /// <summary>A solid contact the solver still keeps (its manifold outlives a step without a fresh detection).</summary>
    private bool ArbiterHolds(in ShapePair p)
    {
        if (p.A.IsVolume || p.B.IsVolume || p.A.Natives.Count != 1 || p.B.Natives.Count != 1) return false;
        ulong x = p.A.Natives[0].ShapeId, y = p.B.Natives[0].ShapeId;
        return _world.GetArbiter(Math.Min(x, y), Math.Max(x, y), out _);
    }

    private void Report()
    {
        CarryRestingPairs(_lastOverlaps, _overlaps, _overlapKeys);
        CarryRestingPairs(_lastContacts, _contacts, _contactKeys);
        if (_overlaps.Count > 1) _overlaps.Sort(ByKey);
        if (_contacts.Count > 1) _contacts.Sort(ByKey);

        // Swap first: scripts called below may ray cast or change the scene, never touching these lists.
        (_lastOverlaps, _overlaps) = (_overlaps, _lastOverlaps);
        (_lastOverlapKeys, _overlapKeys) = (_overlapKeys, _lastOverlapKeys);
        (_lastContacts, _contacts) = (_contacts, _lastContacts);
        (_lastContactKeys, _contactKeys) = (_contactKeys, _lastContactKeys);
        // Now _last* hold this step, _overlaps/_contacts the previous one.

        for (int i = 0; i < _overlaps.Count; i++)
        {
            var p = _overlaps[i];
            if (!_lastOverlapKeys.Contains(p.Key)) DeliverVolumePair(p, ScriptHook.VolumeExited);
        }
        for (int i = 0; i < _lastOverlaps.Count; i++)
        {
            var p = _lastOverlaps[i];
            if (p.A.Shape.Owner.IsDestroyed || p.B.Shape.Owner.IsDestroyed) continue;
            DeliverVolumePair(p, _overlapKeys.Contains(p.Key) ? ScriptHook.VolumeStaying : ScriptHook.VolumeEntered);
        }
        for (int i = 0; i < _lastContacts.Count; i++)
        {
            var p = _lastContacts[i];
            if (_contactKeys.Contains(p.Key)) continue;
            if (p.A.Shape.Owner.IsDestroyed || p.B.Shape.Owner.IsDestroyed) continue;
            DeliverContactPair(p);
        }
        BeginReports();
    }

    private static SceneObject ReportObject(ShapeRecord s) => s.Owner?.Body?.Owner ?? s.Shape.BodyObject ?? s.Shape.Owner;

    private void DeliverVolumePair(in ShapePair p, ScriptHook hook)
    {
        DeliverVolumeSide(p.A, p.B, hook);
        DeliverVolumeSide(p.B, p.A, hook);
    }

    private void DeliverVolumeSide(ShapeRecord receiver, ShapeRecord other, ScriptHook hook)
    {
        var own = receiver.Shape.Owner;
        _core.DeliverVolume(own, other.Shape, hook);
        var bodyObject = ReportObject(receiver);
        if (bodyObject != own) _core.DeliverVolume(bodyObject, other.Shape, hook);
    }

    private void DeliverContactPair(in ShapePair p)
    {
        // The normal points from the other collider toward the receiver; relative velocity is the receiver's.
        var toA = new Contact(ReportObject(p.B), p.B.Shape, p.Point, -p.Normal, p.RelativeVelocity);
        var toB = new Contact(ReportObject(p.A), p.A.Shape, p.Point, p.Normal, -p.RelativeVelocity);
        DeliverContactSide(p.A, toA);
        DeliverContactSide(p.B, toB);
    }

    private void DeliverContactSide(ShapeRecord receiver, in Contact contact)
    {
        var own = receiver.Shape.Owner;
        _core.DeliverCollision(own, contact);
        var bodyObject = ReportObject(receiver);
        if (bodyObject != own) _core.DeliverCollision(bodyObject, contact);
    }
}
