using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// Scripted moves pushed into the solver before a step; solver poses written back after it.
public sealed partial class PhysicsWorld
{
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
