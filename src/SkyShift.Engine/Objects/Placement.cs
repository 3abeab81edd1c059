using System.Numerics;
using System.Runtime.CompilerServices;

namespace SkyShift.Engine;

/// <summary>Where an object is: local and world position, rotation and scale, with direction helpers.</summary>
public sealed class Placement
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Placement(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    /// <summary>Grows by one whenever this placement or a parent's changes; physics uses it to follow scripted moves.</summary>
    public int Version { get; private set; }

    private Placement? ParentPlacement => Owner.Parent?.Placement;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }

    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Local Euler angles in degrees, read in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => Angles.FromRotation(_localRotation); set => LocalRotation = Angles.ToRotation(value); }

    public Vector3 Position
    {
        get => ParentPlacement is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = LocalPositionOf(value);
    }

    public Quaternion Rotation
    {
        get => ParentPlacement is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = LocalRotationOf(value);
    }

    /// <summary>World Euler angles in degrees, read in [0, 360).</summary>
    public Vector3 EulerAngles { get => Angles.FromRotation(Rotation); set => Rotation = Angles.ToRotation(value); }

    /// <summary>Scale in world terms, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => ParentPlacement is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector3 Forward => VectorTurns.Turn(Vector3.UnitZ, Rotation);
    public Vector3 Up => VectorTurns.Turn(Vector3.UnitY, Rotation);
    public Vector3 Right => VectorTurns.Turn(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // As setting the rotation, then the position (neither reads the other), with one change told down the tree.
        _localRotation = Quaternion.Normalize(LocalRotationOf(rotation));
        _localPosition = LocalPositionOf(position);
        Touch();
    }

    private Vector3 LocalPositionOf(Vector3 world) => ParentPlacement is { } p ? p.InverseTransformPoint(world) : world;

    private Quaternion LocalRotationOf(Quaternion world) => ParentPlacement is { } p ? Quaternion.Inverse(p.Rotation) * world : world;

    internal void SetPositionAndRotationKeepingScale(Vector3 position, Quaternion rotation) => SetPositionAndRotation(position, rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + VectorTurns.Turn(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var local = VectorTurns.Turn(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => VectorTurns.Turn(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => VectorTurns.Turn(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> along the object's own axes (or the world's).</summary>
    // This and LookAt inline the runtime's fused vector multiply-adds, which ahead-of-time code leaves to the JIT:
    // compiled optimised at once, not run unoptimised for a whole headless run (flyers move by it every frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Translate(Vector3 delta, bool ownAxes = true) =>
        Position += ownAxes ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool ownAxes = true)
    {
        var turn = Angles.ToRotation(eulerDegrees);
        if (ownAxes) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in own axes (or the world's).</summary>
    public void Rotate(Vector3 axis, float degrees, bool ownAxes = true)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad);
        if (ownAxes) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Swings position and orientation together about a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad);
        Position = point + VectorTurns.Turn(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Turns the forward axis toward <paramref name="point"/>, with the world vertical as up unless given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LookAt(Vector3 point, Vector3? up = null) => Rotation = Angles.LookRotation(point - Position, up ?? Vector3.UnitY);

    internal void Touch()
    {
        Version++;
        if (Owner.PhysicsParts > 0 && Owner.Scene is { } scene) scene.Core.Physics.NoteMoved(this);
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Placement.Touch();
    }

    /// <summary>Sets the world pose without telling physics that a script moved the object.</summary>
    internal void SetFromPhysics(Vector3 position, Quaternion rotation)
    {
        SetPositionAndRotation(position, rotation);
        PhysicsVersion = Version;
    }

    /// <summary>The version physics last wrote or read; a different <see cref="Version"/> means a script moved it.</summary>
    internal int PhysicsVersion { get; set; } = -1;

    /// <summary>Physics's mark: noted as moved since its last sync (see <see cref="PhysicsWorld.NoteMoved"/>).</summary>
    internal int MovedMark;

    internal void CopyFrom(Placement other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Touch();
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
