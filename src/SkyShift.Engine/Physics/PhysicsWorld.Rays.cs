using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SkyShift.Engine;

// Ray casts against the solver's tree, filtered by layer mask, trigger setting and an ignored body.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;
    private PhysicsBody? _rayIgnore;
    private bool _rayVolumes;

    /// <summary>
    /// Casts a ray; true with the nearest hit within <paramref name="maxDistance"/> on the given layers. Trigger
    /// volumes are hit only while <see cref="RaysHitVolumes"/> is set; colliders of <paramref name="ignore"/> never.
    /// The hit names the collider's own object. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = Layers.DefaultRayMask, PhysicsBody? ignore = null) =>
        RayCast(origin, direction, maxDistance, out hit, layerMask, ignore, RaysHitVolumes);

    /// <summary>As <see cref="RayCast(Vector3, Vector3, float, out RayHit, int, PhysicsBody?)"/>, saying itself whether volumes count (wheels never want them).</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, PhysicsBody? ignore, bool hitVolumes)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        if (!_prepared) Prepare();
        return CastPrepared(origin, direction / length, maxDistance, out hit, layerMask, ignore, hitVolumes);
    }

    /// <summary>
    /// A ray cast for presentation (the window grounding its shadows): against the colliders as the last step left
    /// them, without first bringing scripted moves into the solver, so a host that looks changes nothing a headless
    /// run of the same inputs would not; objects moved since the step are seen where they were.
    /// </summary>
    public bool ProbeRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, PhysicsBody? ignore)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        return CastPrepared(origin, direction / length, maxDistance, out hit, layerMask, ignore, hitVolumes: false);
    }

    private bool CastPrepared(Vector3 origin, Vector3 dir, float maxDistance, out RayHit hit, int layerMask, PhysicsBody? ignore, bool hitVolumes)
    {
        hit = default;
        _rayMask = layerMask;
        _rayIgnore = ignore;
        _rayVolumes = hitVolumes;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_byNative.TryGetValue(shape, out var record)) return false;
        // A ray that starts inside a collider hits it at distance 0, where the solver gives no normal: face the ray.
        var n = normal.ToV();
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = new RayHit(record.Shape.Owner, record.Shape, origin + dir * lambda, n, lambda);
        return true;
    }

    /// <summary>
    /// Casts a ray against static colliders only (scenery and terrain, no bodies, no volumes). Unlike
    /// <see cref="RayCast(Vector3, Vector3, float, out RayHit, int, PhysicsBody?)"/> it does not hand the solver the
    /// poses scripts set since the last step, so a script may cast it after other objects moved this frame without
    /// those moves counting as the solver's own (and giving way to blended poses on a frame without a step).
    /// Scenery added since the last step is seen from the next one.
    /// </summary>
    public bool RayCastScenery(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        // The tree as the last step left it: scenery does not move, and bringing anything else up to date here would
        // count this frame's moves as the solver's own.
        var dir = direction / length;
        _rayMask = layerMask;
        _rayVolumes = false;
        _rayStaticOnly = true;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda);
        _rayStaticOnly = false;
        if (!found || proxy is not RigidBodyShape shape || !_byNative.TryGetValue(shape, out var record)) return false;
        var n = normal.ToV();
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = new RayHit(record.Shape.Owner, record.Shape, origin + dir * lambda, n, lambda);
        return true;
    }

    private bool _rayStaticOnly;

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_byNative.TryGetValue(shape, out var record)) return false;
        if ((_rayMask & (1 << (record.Layer & 31))) == 0) return false;
        if (_rayStaticOnly && record.Owner is not { IsStatic: true }) return false;
        if (record.IsVolume && !_rayVolumes) return false;
        if (_rayIgnore is not null && record.Owner?.Body == _rayIgnore) return false;
        return !record.Shape.Owner.IsDestroyed;
    }
}
