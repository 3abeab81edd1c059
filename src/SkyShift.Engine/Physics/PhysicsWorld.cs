using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// The rigid-body world of the running scene: bodies, colliders, trigger volumes, contacts and ray casts.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly EngineCore _core;
    private readonly bool[,] _layerCollides = new bool[32, 32];

    internal PhysicsWorld(EngineCore core)
    {
        _core = core;
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++) _layerCollides[a, b] = true;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether ray casts hit trigger volumes (a scene setting).</summary>
    public bool RaysHitVolumes { get; set; }

    public void SetLayersCollide(int a, int b, bool collide)
    {
        _layerCollides[a, b] = collide;
        _layerCollides[b, a] = collide;
    }

    public bool LayersCollide(int a, int b) => _layerCollides[a, b];

    /// <summary>Casts a ray; true with the nearest hit within <paramref name="maxDistance"/> on the given layers.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = Layers.DefaultRayMask, PhysicsBody? ignore = null)
    {
        hit = default;
        return false;
    }

    internal void ApplyForce(PhysicsBody body, Vector3 force, ForceKind kind) { }
    internal void ApplyForceAt(PhysicsBody body, Vector3 force, Vector3 point, ForceKind kind) { }
    internal void ApplyTorque(PhysicsBody body, Vector3 torque, ForceKind kind) { }

    /// <summary>One solver step of <paramref name="dt"/> seconds, then the trigger and collision reports.</summary>
    internal void Step(float dt) { }

    internal void ComponentAdded(SceneComponent component) { }
    internal void ComponentRemoved(SceneComponent component) { }
    internal void ShapeEnabledChanged(CollisionShape shape) { }
    internal void ObjectActivationChanged(SceneObject obj, bool active) { }
    internal void ObjectDestroyed(SceneObject obj) { }
    internal void Clear() { }
}
