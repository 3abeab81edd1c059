using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A reference to one life of a scene object: the object and the life it was in when the handle was taken. A copy of a
/// recycled template starts a new life each time it is reused, so a handle kept from an earlier life reads the object
/// as gone, as a plain reference to a destroyed copy would, instead of seeing the reused copy alive again. Within its
/// own life a handle is the object itself: live, then destroyed. A handle is a value: store it, compare it, copy it.
/// </summary>
public readonly struct ObjectHandle : IEquatable<ObjectHandle>
{
    private readonly SceneObject? _object;
    private readonly int _life;

    public ObjectHandle(SceneObject? o)
    {
        _object = o;
        _life = o?.Life ?? 0;
    }

    /// <summary>No object at all (the default handle).</summary>
    public bool IsEmpty => _object is null;

    /// <summary>The object while it is still in the life the handle was taken in (live or destroyed); null once reused.</summary>
    public SceneObject? Object => _object is not null && _object.Life == _life ? _object : null;

    /// <summary>The object is in that same life and live (in a scene, active, not destroyed).</summary>
    public bool IsLive => _object is not null && _object.Life == _life && _object.IsLive;

    /// <summary>Whether <paramref name="o"/> is this handle's object in this handle's life.</summary>
    public bool Is(SceneObject? o) => o is not null && ReferenceEquals(_object, o) && o.Life == _life;

    /// <summary>
    /// Where the object is, or, once it was reused, where it was when the life the handle names ended; false when that
    /// is no longer known (it has been reused more than once since), or for an empty handle.
    /// </summary>
    public bool TryGetPosition(out Vector3 position)
    {
        position = default;
        if (_object is null) return false;
        if (_object.Life == _life) position = _object.Placement.Position;
        else if (!_object.TryGetEndOfLife(_life, out position)) return false;
        return true;
    }

    public bool Equals(ObjectHandle other) => ReferenceEquals(_object, other._object) && _life == other._life;

    public override bool Equals(object? obj) => obj is ObjectHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_object is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_object), _life);

    public static bool operator ==(ObjectHandle a, ObjectHandle b) => a.Equals(b);

    public static bool operator !=(ObjectHandle a, ObjectHandle b) => !a.Equals(b);

    public override string ToString() => _object is null ? "(none)" : $"{_object.Name} (life {_life})";
}
