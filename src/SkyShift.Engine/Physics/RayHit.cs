using System.Numerics;

namespace SkyShift.Engine;

/// <summary>The nearest thing a ray met.</summary>
public readonly record struct RayHit(SceneObject Object, CollisionShape Shape, Vector3 Point, Vector3 Normal, float Distance);
