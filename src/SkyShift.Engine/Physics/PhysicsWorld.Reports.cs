using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyShift.Engine;

// Trigger-volume and collision reports. The narrow phase records this step's overlapping and touching collider
// pairs; after the step they are diffed against the previous step's: new pairs enter, kept pairs stay, missing
// pairs exit (a collider that left the world, deactivated or destroyed, simply goes missing). Pairs between bodies
// that are both at rest (asleep or static) are not re-tested by the solver and are carried over as they were.
public sealed partial class PhysicsWorld
{
    // Fresh: found by the solver this step. Now: fresh plus carried-over resting pairs, sorted. Last: the previous
    // step's "now". Sorted by key (creation order of the colliders) so reports come in a fixed order.
    private PairSet _freshOverlaps = new(), _nowOverlaps = new(), _lastOverlaps = new();
    private PairSet _freshContacts = new(), _nowContacts = new(), _lastContacts = new();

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
        if (_freshOverlaps.Contains(key)) return;
        _freshOverlaps.TryAdd(a.Id < b.Id ? new ShapePair(a, b, key) : new ShapePair(b, a, key));
    }

    internal void RecordContact(ShapeRecord a, RigidBodyShape na, ShapeRecord b, RigidBodyShape nb, in Jitter2.LinearMath.JVector pointA, in Jitter2.LinearMath.JVector pointB, in Jitter2.LinearMath.JVector normal)
    {
        if (a == b) return;
        long key = ShapePair.MakeKey(a.Id, b.Id);
        if (_freshContacts.Contains(key)) return;
        var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
        var n = normal.ToV();
        var relative = PointVelocity(na, point) - PointVelocity(nb, point);
        bool aFirst = a.Id < b.Id;
        var pair = aFirst ? new ShapePair(a, b, key) : new ShapePair(b, a, key);
        pair.Point = point;
        pair.Normal = aFirst ? n : -n;
        pair.RelativeVelocity = aFirst ? relative : -relative;
        _freshContacts.TryAdd(pair);
    }

    private static Vector3 PointVelocity(RigidBodyShape shape, Vector3 point)
    {
        var body = shape.RigidBody;
        if (body is null) return Vector3.Zero;
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());
    }

    private void BeginReports()
    {
        _freshOverlaps.Clear();
        _freshContacts.Clear();
    }

    private void ClearReports()
    {
        foreach (var set in new[] { _freshOverlaps, _nowOverlaps, _lastOverlaps, _freshContacts, _nowContacts, _lastContacts }) set.Clear();
    }

    private static bool AtRest(ShapeRecord s) => s.Owner is { } o && !o.IsAwake;

    private static bool StillInWorld(ShapeRecord s) => s.Owner is { Native: not null } && s.Natives.Count > 0 && s.IsLive;

    /// <summary>
    /// Builds this step's sorted pairs: the fresh ones (sorted; usually few) merged with last step's pairs that the
    /// solver did not re-test because both sides rest (or whose contact the solver still holds).
    /// </summary>
    private void Settle(PairSet fresh, PairSet last, PairSet now, bool contacts)
    {
        if (fresh.Count > 1) fresh.List.Sort(ByKey);
        now.Clear();
        var freshList = fresh.List;
        int f = 0;
        var lastList = last.List;
        for (int i = 0; i < lastList.Count; i++)
        {
            var p = lastList[i];
            if (fresh.Contains(p.Key)) continue;
            if (!StillInWorld(p.A) || !StillInWorld(p.B)) continue;
            if (!(AtRest(p.A) && AtRest(p.B)) && !(contacts && ArbiterHolds(p))) continue;
            while (f < freshList.Count && freshList[f].Key < p.Key) now.TryAdd(freshList[f++]);
            now.TryAdd(p);
        }
        while (f < freshList.Count) now.TryAdd(freshList[f++]);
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
        Settle(_freshOverlaps, _lastOverlaps, _nowOverlaps, contacts: false);
        Settle(_freshContacts, _lastContacts, _nowContacts, contacts: true);
        _settledSteps++;
        var previousOverlaps = _lastOverlaps;
        var previousContacts = _lastContacts;
        var overlaps = _nowOverlaps;
        var contactsNow = _nowContacts;
        // Rotate first: scripts called below may ray cast, step nothing, or change the scene; they never see these lists.
        (_lastOverlaps, _nowOverlaps) = (overlaps, previousOverlaps);
        (_lastContacts, _nowContacts) = (contactsNow, previousContacts);
        BeginReports();

        var before = previousOverlaps.List;
        for (int i = 0; i < before.Count; i++)
        {
            var p = before[i];
            if (!overlaps.Contains(p.Key)) DeliverVolumePair(p, ScriptHook.VolumeExited);
        }
        var now = overlaps.List;
        for (int i = 0; i < now.Count; i++)
        {
            var p = now[i];
            if (p.A.Shape.Owner.IsDestroyed || p.B.Shape.Owner.IsDestroyed) continue;
            DeliverVolumePair(p, previousOverlaps.Contains(p.Key) ? ScriptHook.VolumeStaying : ScriptHook.VolumeEntered);
        }
        var touching = contactsNow.List;
        for (int i = 0; i < touching.Count; i++)
        {
            var p = touching[i];
            if (previousContacts.Contains(p.Key)) continue;
            if (p.A.Shape.Owner.IsDestroyed || p.B.Shape.Owner.IsDestroyed) continue;
            DeliverContactPair(p);
        }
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
