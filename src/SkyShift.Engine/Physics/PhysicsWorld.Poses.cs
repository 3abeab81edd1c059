using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// Scripted moves pushed into the solver before a step; solver poses written back after it.
public sealed partial class PhysicsWorld
{
    // Objects whose placement changed since the last sync, each once: a sync looks only at the records they feed (their
    // bodies and colliders), not at every record in the scene (most of them unmoving scenery). A scene that moves
    // things for long without a step or a ray cast overflows the list and gets one full pass instead.
    private readonly List<SceneObject> _moved = [];
    private readonly List<BodyRecord> _toSync = [];
    private bool _movedOverflow = true;
    private int _moveMark = 1;
    private const int MovedCap = 1 << 14;

    /// <summary>A placement of an object in the scene changed (its own or a parent's).</summary>
    internal void NoteMoved(Placement placement)
    {
        if (placement.MovedMark == _moveMark) return;
        placement.MovedMark = _moveMark;
        if (_moved.Count < MovedCap) _moved.Add(placement.Owner);
        else _movedOverflow = true;
    }

    /// <summary>Pushes poses that scripts set since the last step into the solver (teleports; velocities kept).</summary>
    private void SyncScriptedMoves()
    {
        // Every ray cast syncs first: most follow another cast with nothing moved between (an AI's several rays).
        if (_moved.Count == 0 && !_movedOverflow)
        {
            RebuildDirty();
            return;
        }
        if (_movedOverflow)
        {
            for (int i = 0; i < _records.Count; i++) SyncRecord(_records[i]);
        }
        else
        {
            CollectMovedRecords();
            for (int i = 0; i < _toSync.Count; i++) SyncRecord(_toSync[i]);
            _toSync.Clear();
            CheckAllSynced();
        }
        _moved.Clear();
        _movedOverflow = false;
        _moveMark++;
        RebuildDirty();
    }

    /// <summary>The records the moved objects feed, in creation order (the order a pass over every record takes).</summary>
    private void CollectMovedRecords()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var components = _moved[i].ComponentList;
            for (int c = 0; c < components.Count; c++)
            {
                var record = components[c] switch
                {
                    PhysicsBody { Record: { } r } => r,
                    CollisionShape { Native: ShapeRecord { Owner: { } r } } => r,
                    _ => null,
                };
                if (record is null || record.Removed || record.SyncMark == _moveMark) continue;
                record.SyncMark = _moveMark;
                _toSync.Add(record);
            }
        }
        if (_toSync.Count > 1) _toSync.Sort(ByOrder);
    }

    /// <summary>Debug builds (the tests) check after every sync that no record it passed over had anything to do.</summary>
    [Conditional("DEBUG")]
    private void CheckAllSynced()
    {
        foreach (var record in _records)
        {
            if (record.Native is null || record.Dirty) continue;
            if (record.IsStatic)
            {
                if (record.Shapes.Count > 0 && record.Shapes[0] is var shape && shape.Shape.Owner.Placement.Version != shape.SeenVersion)
                    throw new InvalidOperationException($"The sync passed over the moved collider of '{record.Object.Name}'.");
                continue;
            }
            var p = record.Object.Placement;
            bool childMoved = false;
            foreach (var s in record.Shapes)
                childMoved |= s.Shape.Owner != record.Object && s.IsLive && s.Shape.Owner.Placement.Version != s.SeenVersion;
            if (p.Version != p.PhysicsVersion || childMoved)
                throw new InvalidOperationException($"The sync passed over the moved body '{record.Object.Name}'.");
        }
    }

    private void SyncRecord(BodyRecord record)
    {
        if (record.Native is not { } native) return;
        var p = record.Object.Placement;
        if (record.IsStatic)
        {
            var shape = record.Shapes.Count > 0 ? record.Shapes[0] : null;
            if (shape is null) return;
            var sp = shape.Shape.Owner.Placement;
            if (sp.Version == shape.SeenVersion) return;
            shape.SeenVersion = sp.Version;
            if (BodyFor(shape.Shape) is not null) { Reassign(shape); return; }   // now rides on a body
            if (sp.LossyScale != shape.BuiltScale) { MarkDirty(record); return; }
            Teleport(native, sp.Position, sp.Rotation);
            return;
        }

        bool moved = p.Version != p.PhysicsVersion;
        if (moved && p.LossyScale != record.BuiltScale) { MarkDirty(record); return; }
        if (ChildShapesMoved(record)) { MarkDirty(record); return; }
        if (!moved) return;
        FramePose(record, out var pos, out var rot);
        Teleport(native, pos, rot);
        p.PhysicsVersion = p.Version;
        native.SetActivationState(true);
    }

    /// <summary>
    /// Puts a solver body at a pose with one broad-phase update: its position is written as data, then the orientation
    /// set moves it (setting each moves every collider through the broad phase, the first time to a pose between).
    /// </summary>
    private static void Teleport(RigidBody native, Vector3 position, Quaternion rotation)
    {
        native.Data.Position = position.ToJ();
        native.Orientation = rotation.ToJ();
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
            var offset = VectorTurns.Turn(p.TransformPoint(s.Shape.Center) - framePos, invRot);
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
            var position = native.Position.ToV() - VectorTurns.Turn(com, rot);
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
            record.PrevPosition = native.Position.ToV() - VectorTurns.Turn(body.CenterOfMass * record.Object.Placement.LossyScale, rot);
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
            var position = moving ? VectorTurns.Blend(record.PrevPosition, record.SolvedPosition, blend) : record.SolvedPosition;
            var rotation = moving ? VectorTurns.Blend(record.PrevRotation, record.SolvedRotation, blend) : record.SolvedRotation;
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
