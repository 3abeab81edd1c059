using System.Numerics;

namespace SkyShift.Engine;

/// <summary>A collision report as the receiving side sees it: the other object, where they touched and the normal.</summary>
public readonly record struct Contact(SceneObject Other, CollisionShape? OtherShape, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other object's tag, for the common tag checks.</summary>
    public string OtherTag => Other.Tag;
}
