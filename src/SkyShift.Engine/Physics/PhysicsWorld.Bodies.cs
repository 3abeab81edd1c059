using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// Bookkeeping: which collider rides on which body, native bodies built in a fixed order, scripted moves pushed into
// the solver before a step and solver poses written back after it.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyRecord> _records = [];
    private readonly List<BodyRecord> _dirty = [];
    private readonly Dictionary<RigidBodyShape, ShapeRecord> _byNative = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private int _nextShapeId = 1;
    private int _nextOrder;

    private static readonly Comparison<BodyRecord> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    internal void ComponentAdded(SceneComponent component)
    {
        if (component is IBeforeSolve) _beforeSolve.Add(component);
        switch (component)
        {
            case PhysicsBody body:
            {
                var record = new BodyRecord(body.Owner, body, _nextOrder++);
                body.Record = record;
                _records.Add(record);
                MarkDirty(record);
                ReassignShapesUnder(body.Owner);
                break;
            }
            case CollisionShape shape:
            {
                var record = new ShapeRecord(shape, _nextShapeId++);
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
                record.Removed = true;
                DropNative(record);
                _records.Remove(record);
                body.Record = null;
                for (int i = record.Shapes.Count - 1; i >= 0; i--) Reassign(record.Shapes[i]);
                break;
            }
            case CollisionShape { Native: ShapeRecord record } shape:
            {
                Detach(record);
                shape.Native = null;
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
        foreach (var record in _records)
        {
            if (record.Native is not null) _world.Remove(record.Native);
            record.Native = null;
            record.Removed = true;
            if (record.Body is { } body) body.Record = null;
            foreach (var s in record.Shapes) { s.Natives.Clear(); s.Owner = null; s.Shape.Native = null; }
        }
        _records.Clear();
        _dirty.Clear();
        _byNative.Clear();
        _beforeSolve.Clear();
        ClearReports();
    }

    internal void BodySettingsChanged(PhysicsBody body, bool massChanged)
    {
        if (body.Record is not { Native: { } native } record) return;
        ApplySettings(record, native);
        if (massChanged) SetMass(record, native);
        native.SetActivationState(true);
    }

    internal void BodyShapeChanged(PhysicsBody body)
    {
        if (body.Record is { } record) MarkDirty(record);
    }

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
        if (record.Dirty || record.Removed) return;
        record.Dirty = true;
        _dirty.Add(record);
    }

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
            if (current is { IsStatic: true }) return;
            target = new BodyRecord(shape.Shape.Owner, null, _nextOrder++);
            _records.Add(target);
        }
        if (target == current) return;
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
        RemoveNatives(owner, shape);
        owner.Shapes.Remove(shape);
        shape.Owner = null;
        if (owner.IsStatic)
        {
            owner.Removed = true;
            DropNative(owner);
            _records.Remove(owner);
        }
        else
        {
            MarkDirty(owner);
        }
    }

    private void RemoveNatives(BodyRecord owner, ShapeRecord shape)
    {
        foreach (var n in shape.Natives)
        {
            _byNative.Remove(n);
            if (owner.Native is { } body && n.RigidBody == body) body.RemoveShape(n, MassInertiaUpdateMode.Preserve);
        }
        shape.Natives.Clear();
    }

    private void DropNative(BodyRecord record)
    {
        if (record.Native is not { } native) return;
        if (record.Body is { } body)
        {
            body.StoredVelocity = native.Velocity.ToV();
            body.StoredSpin = native.AngularVelocity.ToV();
        }
        foreach (var s in record.Shapes)
        {
            foreach (var n in s.Natives) _byNative.Remove(n);
            s.Natives.Clear();
        }
        _world.Remove(native);
        record.Native = null;
    }

    /// <summary>Applies structural changes (new, removed, shown or hidden colliders and bodies) in creation order.</summary>
    private void RebuildDirty()
    {
        if (_dirty.Count == 0) return;
        if (_dirty.Count > 1) _dirty.Sort(ByOrder);
        for (int i = 0; i < _dirty.Count; i++)
        {
            var record = _dirty[i];
            record.Dirty = false;
            if (!record.Removed) Rebuild(record);
        }
        _dirty.Clear();
    }

    private void Rebuild(BodyRecord record)
    {
        bool anyShape = false;
        foreach (var s in record.Shapes) anyShape |= s.IsLive;
        if (!record.IsLive || (record.IsStatic && !anyShape))
        {
            DropNative(record);
            return;
        }

        var native = record.Native;
        if (native is null)
        {
            native = _world.CreateRigidBody();
            native.Tag = record;
            record.Native = native;
            if (record.Body is { } b)
            {
                native.Velocity = b.StoredVelocity.ToJ();
                native.AngularVelocity = b.StoredSpin.ToJ();
            }
        }
        else
        {
            foreach (var s in record.Shapes) RemoveNatives(record, s);
        }

        FramePose(record, out var framePos, out var frameRot);
        var invRot = Quaternion.Inverse(frameRot);
        foreach (var s in record.Shapes)
        {
            if (!s.IsLive) continue;
            var obj = s.Shape.Owner;
            var p = obj.Placement;
            s.LocalOffset = Vector3.Transform(p.TransformPoint(s.Shape.Center) - framePos, invRot);
            s.LocalTurn = Quaternion.Normalize(invRot * p.Rotation);
            s.BuiltScale = p.LossyScale;
            s.SeenVersion = p.Version;
            _shapeScratch.Clear();
            NativeShapes.Build(s.Shape, s.LocalOffset, s.LocalTurn, s.BuiltScale, _shapeScratch);
            foreach (var n in _shapeScratch)
            {
                native.AddShape(n, MassInertiaUpdateMode.Preserve);
                s.Natives.Add(n);
                _byNative[n] = s;
            }
        }
        _shapeScratch.Clear();

        record.BuiltScale = record.Object.Placement.LossyScale;
        native.Position = framePos.ToJ();
        native.Orientation = frameRot.ToJ();
        record.Object.Placement.PhysicsVersion = record.Object.Placement.Version;
        ApplySettings(record, native);
        SetMass(record, native);
        if (!record.IsStatic) native.SetActivationState(true);
    }

    /// <summary>The native frame: the body's centre of mass and its object's rotation (static: the collider's object).</summary>
    private static void FramePose(BodyRecord record, out Vector3 position, out Quaternion rotation)
    {
        var p = record.Object.Placement;
        rotation = p.Rotation;
        position = record.Body is { } body ? p.TransformPoint(body.CenterOfMass) : p.Position;
    }

    private void ApplySettings(BodyRecord record, RigidBody native)
    {
        ShapeRecord? material = null;
        foreach (var s in record.Shapes)
            if (s.IsLive && !s.IsVolume) { material = s; break; }
        if (material is not null)
        {
            native.Friction = Math.Max(0f, material.Shape.Friction);
            native.Restitution = Math.Clamp(material.Shape.Bounciness, 0f, 1f);
        }
        if (record.Body is not { } body)
        {
            native.MotionType = MotionType.Static;
            return;
        }
        native.MotionType = body.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AffectedByGravity = false;                       // applied by us, on time (see ApplyPendingForces)
        native.Damping = (PerStep(body.LinearDamping), PerStep(body.AngularDamping));
        native.DeactivationTime = body.StayAwake ? TimeSpan.FromDays(3650) : TimeSpan.FromSeconds(1);
    }

    /// <summary>Jitter damps per step by a factor; ours is the fraction lost per second.</summary>
    private static float PerStep(float lostPerSecond)
    {
        float keep = 1f - Math.Clamp(float.IsFinite(lostPerSecond) ? lostPerSecond : 0f, 0f, 1f);
        return Math.Clamp(1f - MathF.Pow(keep, GameClock.PhysicsStep), 0f, 1f);
    }

    private static void SetMass(BodyRecord record, RigidBody native)
    {
        if (record.Body is not { } body) return;
        float mass = body.Mass > 1e-4f && float.IsFinite(body.Mass) ? body.Mass : 1e-4f;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (var s in record.Shapes)
        {
            if (s.IsVolume) continue;
            foreach (var n in s.Natives)
            {
                n.CalculateMassInertia(out var i, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                shapeMass += m;
            }
        }
        if (shapeMass > 1e-9f && inertia.Determinant() > 1e-20f)
        {
            inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        }
        else
        {
            // No solid collider (a body carrying only trigger volumes): a half-metre ball's inertia.
            float k = 0.1f * mass;
            inertia = new JSymmetricMatrix(k, 0, 0, k, 0, k);
        }
        native.SetMassInertia(inertia, mass, false);
    }

    /// <summary>Pushes poses that scripts set since the last step into the solver (teleports; velocities kept).</summary>
    private void SyncScriptedMoves()
    {
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Native is not { } native) continue;
            var p = record.Object.Placement;
            if (record.IsStatic)
            {
                var shape = record.Shapes.Count > 0 ? record.Shapes[0] : null;
                if (shape is null) continue;
                var sp = shape.Shape.Owner.Placement;
                if (sp.Version == shape.SeenVersion) continue;
                shape.SeenVersion = sp.Version;
                if (BodyFor(shape.Shape) is not null) { Reassign(shape); continue; }   // now rides on a body
                if (sp.LossyScale != shape.BuiltScale) { MarkDirty(record); continue; }
                native.Position = sp.Position.ToJ();
                native.Orientation = sp.Rotation.ToJ();
                continue;
            }

            bool moved = p.Version != p.PhysicsVersion;
            if (moved && p.LossyScale != record.BuiltScale) { MarkDirty(record); continue; }
            if (ChildShapesMoved(record)) { MarkDirty(record); continue; }
            if (!moved) continue;
            FramePose(record, out var pos, out var rot);
            native.Position = pos.ToJ();
            native.Orientation = rot.ToJ();
            p.PhysicsVersion = p.Version;
            native.SetActivationState(true);
        }
        RebuildDirty();
    }

    private static bool ChildShapesMoved(BodyRecord record)
    {
        var bodyObject = record.Object;
        var shapes = record.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var obj = s.Shape.Owner;
            if (obj == bodyObject || !s.IsLive) continue;
            var p = obj.Placement;
            if (p.Version == s.SeenVersion) continue;
            s.SeenVersion = p.Version;
            FramePose(record, out var framePos, out var frameRot);
            var invRot = Quaternion.Inverse(frameRot);
            var offset = Vector3.Transform(p.TransformPoint(s.Shape.Center) - framePos, invRot);
            var turn = Quaternion.Normalize(invRot * p.Rotation);
            if (Vector3.DistanceSquared(offset, s.LocalOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(turn, s.LocalTurn)) < 0.999999f || p.LossyScale != s.BuiltScale)
                return true;
        }
        return false;
    }

    /// <summary>Writes the solver's poses back to the moving bodies' objects (not counted as scripted moves).</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Body is not { } body || record.Native is not { } native) continue;
            if (!native.IsActive)
            {
                // Fell asleep this step: at rest, so drop the step of gravity it took into its sleep.
                ref var data = ref native.Data;
                if (data.MotionType == MotionType.Dynamic && (data.Velocity.X != 0f || data.Velocity.Y != 0f || data.Velocity.Z != 0f))
                {
                    data.Velocity = JVector.Zero;
                    data.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            var p = record.Object.Placement;
            var rot = native.Orientation.ToQ();
            var com = body.CenterOfMass * p.LossyScale;
            p.SetFromPhysics(native.Position.ToV() - Vector3.Transform(com, rot), rot);
            foreach (var s in record.Shapes)
                if (s.Shape.Owner != record.Object) s.SeenVersion = s.Shape.Owner.Placement.Version;
        }
    }

    private void WakeAll()
    {
        foreach (var r in _records)
            if (r.Native is { } n && !r.IsStatic) n.SetActivationState(true);
    }

    /// <summary>Brings the solver up to date with the scene: structure first, then scripted moves.</summary>
    private void Prepare()
    {
        RebuildDirty();
        SyncScriptedMoves();
    }
}
