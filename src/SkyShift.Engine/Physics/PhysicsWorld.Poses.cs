using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// Scripted moves pushed into the solver before a step; solver poses written back after it.
public sealed partial class PhysicsWorld
{
    /// <summary>Grows whenever a placement in the scene changes; a sync with no change since the last one has nothing to do.</summary>
    internal int PlacementsChanged;

    private int _syncedAtChange = -1;

    /// <summary>Pushes poses that scripts set since the last step into the solver (teleports; velocities kept).</summary>
    private void SyncScriptedMoves()
    {
        // Every ray cast syncs first: most follow another cast with nothing moved between (an AI's several rays).
        if (_dirty.Count == 0 && _syncedAtChange == PlacementsChanged) return;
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
        _syncedAtChange = PlacementsChanged;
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
            var position = native.Position.ToV() - Vector3.Transform(com, rot);
            p.SetFromPhysics(position, rot);
            record.SolvedPosition = position;
            record.SolvedRotation = rot;
            record.HasSolvedPose = true;
            record.ShowsBlend = false;
            MarkChildShapesSeen(record);
        }
    }

    private static void MarkChildShapesSeen(BodyRecord record)
    {
        foreach (var s in record.Shapes)
            if (s.Shape.Owner != record.Object) s.SeenVersion = s.Shape.Owner.Placement.Version;
    }

    /// <summary>Notes where every moving dynamic body is before the solver moves it.</summary>
    private void CapturePreviousPoses()
    {
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Body is not { Kinematic: false } body || record.Native is not { IsActive: true } native) continue;
            var rot = native.Orientation.ToQ();
            record.PrevPosition = native.Position.ToV() - Vector3.Transform(body.CenterOfMass * record.Object.Placement.LossyScale, rot);
            record.PrevRotation = rot;
        }
    }

    /// <summary>
    /// Puts the solver's own poses back before the frame's physics steps, where a frame showed blended poses and no
    /// script has moved the object since.
    /// </summary>
    internal void RestoreSolvedPoses()
    {
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (!record.ShowsBlend) continue;
            record.ShowsBlend = false;
            var p = record.Object.Placement;
            if (p.Version != p.PhysicsVersion || !record.IsLive) continue;
            p.SetFromPhysics(record.SolvedPosition, record.SolvedRotation);
            MarkChildShapesSeen(record);
        }
    }

    /// <summary>
    /// Shows moving dynamic bodies between their last two solved poses, <paramref name="blend"/> of the way from the
    /// older to the newer, so motion stepped at 50 Hz looks smooth at any frame rate. Objects a script moved since the
    /// last step keep the script's pose.
    /// </summary>
    internal void ShowBlendedPoses(float blend)
    {
        blend = Math.Clamp(blend, 0f, 1f);
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (!record.HasSolvedPose || record.Body is not { Kinematic: false }) continue;
            var p = record.Object.Placement;
            if (p.Version != p.PhysicsVersion || !record.IsLive) { record.ShowsBlend = false; continue; }
            bool moving = record.Native is { IsActive: true };
            var position = moving ? Vector3.Lerp(record.PrevPosition, record.SolvedPosition, blend) : record.SolvedPosition;
            var rotation = moving ? Quaternion.Slerp(record.PrevRotation, record.SolvedRotation, blend) : record.SolvedRotation;
            if (!moving && !record.ShowsBlend) continue;
            p.SetFromPhysics(position, rotation);
            MarkChildShapesSeen(record);
            record.ShowsBlend = moving;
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
