/*
 * Tracks which body each collider belongs to, with a body record per physics body, a static record
 * for each collider without one, and a shape record per collider. Component and object events come
 * in here, Reassign moves colliders between records, and MarkDirty lists the records whose solver
 * side must be looked at again. On removal, solver bodies are parked or taken out of the world,
 * and records queue up for reuse. The settled-step count decides when a queued record may be
 * taken.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace SkyShift.Engine;

// Bookkeeping: which collider rides on which body, kept up to date as components, activation and parents change.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyRecord> _records = [];
    private readonly List<BodyRecord> _dirty = [];
    /// <summary>
    /// Finds the collider behind a solver shape, by reference. Entries must go before a box is
    /// reused, or it would still lead to its former collider.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, ShapeRecord> _byNative = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private int _nextShapeId = 1;
    private int _nextOrder;

    // Records let go, oldest first, taken again by new bodies and colliders (copies come and go all through a fight).
    // One is taken only after a step has settled since it was let go: by then no pair of the last step and no
    // structural change still waiting names it.
    private readonly Queue<BodyRecord> _spareBodies = new();
    private readonly Queue<ShapeRecord> _spareShapes = new();
    private long _settledSteps;

    private static readonly Comparison<BodyRecord> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    internal void ComponentAdded(SceneComponent component)
    {
        if (component is IBeforeSolve) _beforeSolve.Add(component);
        switch (component)
        {
            case PhysicsBody body:
            {
                var record = NewBodyRecord(body.Owner, body);
                // Set before the colliders are reassigned, because BodyFor finds a body only
                // through its Record.
                body.Record = record;
                _records.Add(record);
                MarkDirty(record);
                ReassignShapesUnder(body.Owner);
                break;
            }
            case CollisionShape shape:
            {
                var record = NewShapeRecord(shape);
                shape.Native = record;
                Reassign(record);
                break;
            }
        }
    }

    internal void ComponentRemoved(SceneComponent component)
    {
        if (component is IBeforeSolve) _beforeSolve.Remove(component);
        switch (component)
        {
            case PhysicsBody { Record: { } record } body:
            {
                // Comes first: BodyFor now passes this record over, so its colliders go to a body
                // further up or to static records, and MarkDirty ignores it.
                record.Removed = true;
                DropNative(record);
                _records.Remove(record);
                body.Record = null;
                // Backwards, because each Reassign takes the collider out of this same list.
                for (int i = record.Shapes.Count - 1; i >= 0; i--) Reassign(record.Shapes[i]);
                Free(record);
                break;
            }
            case CollisionShape { Native: ShapeRecord record } shape:
            {
                Detach(record);
                shape.Native = null;
                record.FreedAt = _settledSteps;
                _spareShapes.Enqueue(record);
                break;
            }
        }
    }

    internal void ShapeEnabledChanged(CollisionShape shape)
    {
        if (shape.Native is ShapeRecord { Owner: { } owner }) MarkDirty(owner);
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active) => MarkObjectDirty(obj);

    internal void ObjectDestroyed(SceneObject obj) => MarkObjectDirty(obj);

    /// <summary>Drops every body and report state (a scene is gone).</summary>
    internal void Clear()
    {
        // Solver bodies are removed here, not parked, and parked ones are removed below since they
        // too sit in the world. Spare records and boxes stay for later use.
        foreach (var record in _records)
        {
            if (record.Native is not null) _world.Remove(record.Native);
            record.Native = null;
            record.Removed = true;
            if (record.Body is { } body) body.Record = null;
            foreach (var s in record.Shapes) { s.Natives.Clear(); s.Owner = null; s.Shape.Native = null; }
        }
        _records.Clear();
        while (_parked.TryPop(out var parked)) _world.Remove(parked);
        _dirty.Clear();
        _movedOverflow = true;                          // the next sync looks at every record
        _byNative.Clear();
        _beforeSolve.Clear();
        ClearReports();
    }

    internal void BodySettingsChanged(PhysicsBody body, bool massChanged)
    {
        if (body.Record is not { Native: { } native } record) return;
        ApplySettings(record, native);
        if (massChanged) SetMass(record, native);
        // A sleeping body would not show the change, such as gravity switched on, until something
        // else woke it.
        native.SetActivationState(true);
    }

    internal void BodyShapeChanged(PhysicsBody body)
    {
        if (body.Record is { } record) MarkDirty(record);
    }

    /// <summary>
    /// Looks at this object's own components, not its children's. A collider marks the record it
    /// rides on, which may belong to an ancestor.
    /// </summary>
    private void MarkObjectDirty(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PhysicsBody { Record: { } r }: MarkDirty(r); break;
                case CollisionShape { Native: ShapeRecord { Owner: { } owner } }: MarkDirty(owner); break;
            }
        }
    }

    private void MarkDirty(BodyRecord record)
    {
        // The flag keeps a record from being listed twice. One removed after being marked can
        // still be in the list, so readers must check Removed, as MakeAhead does.
        if (record.Dirty || record.Removed) return;
        record.Dirty = true;
        _dirty.Add(record);
    }

    /// <summary>
    /// Goes through the whole subtree; colliders under a nearer body resolve to that body again and
    /// are left alone.
    /// </summary>
    private void ReassignShapesUnder(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CollisionShape { Native: ShapeRecord s }) Reassign(s);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) ReassignShapesUnder(children[i]);
    }

    /// <summary>The body a collider rides on: the nearest live body record on its object or an ancestor.</summary>
    private static BodyRecord? BodyFor(CollisionShape shape)
    {
        if (shape is CollisionTerrain) return null;             // terrain is always static geometry
        for (var o = shape.Owner; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody { Record: { Removed: false } r }) return r;
        }
        return null;
    }

    private void Reassign(ShapeRecord shape)
    {
        var target = BodyFor(shape.Shape);
        var current = shape.Owner;
        if (target is null)
        {
            // Already static: keeping the record avoids a needless rebuild.
            if (current is { IsStatic: true }) return;
            // Leaving with its destroyed object: no stand-in static record for the moment until it goes too.
            if (shape.Shape.Owner.IsDestroyed)
            {
                Detach(shape);
                return;
            }
            target = NewBodyRecord(shape.Shape.Owner, null);
            _records.Add(target);
        }
        if (target == current) return;
        // Must come before the new owner is set, because Detach works on the current owner and
        // then clears it. A static record left this way is freed.
        if (current is not null) Detach(shape);
        shape.Owner = target;
        target.Shapes.Add(shape);
        shape.SeenVersion = -1;
        MarkDirty(target);
    }

    /// <summary>Takes a collider off its record (and out of the solver); a static record goes with its only collider.</summary>
    private void Detach(ShapeRecord shape)
    {
        if (shape.Owner is not { } owner) return;
        // Needs the owner's solver body, so it runs before the link is cut.
        RemoveNatives(owner, shape);
        owner.Shapes.Remove(shape);
        shape.Owner = null;
        if (owner.IsStatic)
        {
            owner.Removed = true;
            DropNative(owner);
            _records.Remove(owner);
            Free(owner);
        }
        else
        {
            MarkDirty(owner);
        }
    }

    private BodyRecord NewBodyRecord(SceneObject obj, PhysicsBody? body)
    {
        // The oldest waits in front, so if it is too recent a new record is made without looking
        // further. Let go at count 7, it is refused while the count is 7 and taken from 8 on.
        if (!_spareBodies.TryPeek(out var r) || r.FreedAt >= _settledSteps) return new BodyRecord(obj, body, _nextOrder++);
        _spareBodies.Dequeue();
        r.Reuse(obj, body, _nextOrder++);
        return r;
    }

    private ShapeRecord NewShapeRecord(CollisionShape shape)
    {
        // Same waiting rule as for bodies. A reused record also gets a new id, so its pair keys
        // cannot match those of its former collider.
        if (!_spareShapes.TryPeek(out var r) || r.FreedAt >= _settledSteps) return new ShapeRecord(shape, _nextShapeId++);
        _spareShapes.Dequeue();
        r.Reuse(shape, _nextShapeId++);
        return r;
    }

    // Solver bodies that left, awake and empty, for new bodies to take (see NativeReuse), and the boxes they carried.
    private readonly Stack<RigidBody> _parked = new();
    private readonly Stack<BoxShape> _spareBoxes = new();
    private readonly List<RigidBodyShape> _parkedShapes = new(4);

    private void Park(RigidBody native)
    {
        _parkedShapes.Clear();
        NativeReuse.Park(native, _parkedShapes);
        // Takes bare boxes only: one placed with an offset or turn is wrapped in a
        // TransformedShape and is not kept.
        foreach (var shape in _parkedShapes)
            if (shape.GetType() == typeof(BoxShape)) _spareBoxes.Push((BoxShape)shape);
        _parkedShapes.Clear();
        _parked.Push(native);
    }

    /// <summary>
    /// Takes the body parked last. Unfit ones leave the world for good and the next is tried; null
    /// means none was left. The body returned has a fresh number and no shapes.
    /// </summary>
    private RigidBody? TakeParked()
    {
        while (_parked.TryPop(out var body))
        {
            if (!NativeReuse.Reusable(body))
            {
                _world.Remove(body);
                continue;
            }
            NativeReuse.Renew(body);
            return body;
        }
        return null;
    }

    private void Free(BodyRecord record)
    {
        // Stamped on entry with a count that does not fall, which keeps the oldest in front.
        record.FreedAt = _settledSteps;
        _spareBodies.Enqueue(record);
    }

    private void RemoveNatives(BodyRecord owner, ShapeRecord shape)
    {
        foreach (var n in shape.Natives)
        {
            _byNative.Remove(n);
            // Skips shapes not attached to this body. Mass is left as it was.
            if (owner.Native is { } body && n.RigidBody == body) body.RemoveShape(n, MassInertiaUpdateMode.Preserve);
        }
        shape.Natives.Clear();
    }

    private void DropNative(BodyRecord record)
    {
        if (record.Native is not { } native) return;
        if (record.Body is { } body)
        {
            // Saved before parking, which zeroes both; the body's Velocity and Spin fall back to
            // these once it has no solver body.
            body.StoredVelocity = native.Velocity.ToV();
            body.StoredSpin = native.AngularVelocity.ToV();
        }
        foreach (var s in record.Shapes)
        {
            foreach (var n in s.Natives) _byNative.Remove(n);
            s.Natives.Clear();
        }
        // A sleeping body would fail the Reusable check, so it is removed at once, as are static
        // ones.
        if (record.Body is not null && native.IsActive) Park(native);
        else _world.Remove(native);
        record.Native = null;
    }
}
