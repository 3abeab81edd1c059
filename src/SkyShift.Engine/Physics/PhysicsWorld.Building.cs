using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// Native bodies built and rebuilt in creation order: shapes placed in the body's frame, settings, mass and inertia.
public sealed partial class PhysicsWorld
{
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
        NativeReserve.KeepFreeNodeRoom(_world.DynamicTree);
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
        bool created = native is null;
        FramePose(record, out var framePos, out var frameRot);
        if (native is null)
        {
            native = TakeParked() ?? _world.CreateRigidBody();
            NativeReserve.Prepare(native);
            native.Tag = record;
            record.Native = native;
            if (record.Body is { } b)
            {
                native.Velocity = b.StoredVelocity.ToJ();
                native.AngularVelocity = b.StoredSpin.ToJ();
            }
            // Placed before its colliders join: each collider then enters the broad phase once, where it stays, instead
            // of entering at the origin and being moved twice (a terrain's thousands of triangles).
            native.Position = framePos.ToJ();
            native.Orientation = frameRot.ToJ();
        }
        else
        {
            foreach (var s in record.Shapes) RemoveNatives(record, s);
        }

        var invRot = Quaternion.Inverse(frameRot);
        foreach (var s in record.Shapes)
        {
            if (!s.IsLive) continue;
            var obj = s.Shape.Owner;
            var p = obj.Placement;
            s.LocalOffset = VectorTurns.Turn(p.TransformPoint(s.Shape.Center) - framePos, invRot);
            s.LocalTurn = Quaternion.Normalize(invRot * p.Rotation);
            s.BuiltScale = p.LossyScale;
            s.SeenVersion = p.Version;
            _shapeScratch.Clear();
            NativeShapes.Build(s.Shape, s.LocalOffset, s.LocalTurn, s.BuiltScale, _shapeScratch, _spareBoxes);
            foreach (var n in _shapeScratch)
            {
                native.AddShape(n, MassInertiaUpdateMode.Preserve);
                s.Natives.Add(n);
                _byNative[n] = s;
            }
        }
        _shapeScratch.Clear();

        record.BuiltScale = record.Object.Placement.LossyScale;
        if (!created)
        {
            native.Position = framePos.ToJ();
            native.Orientation = frameRot.ToJ();
        }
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
}
