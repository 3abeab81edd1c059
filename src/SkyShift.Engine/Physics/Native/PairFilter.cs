using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

/// <summary>
/// Sits in the solver's broad and narrow phase: applies the layer matrix, turns trigger-volume overlaps into records
/// (no contact, so nothing is stopped) and notes solid contacts for the collision reports. Keeps the world's own
/// narrow-phase filter (smooth triangle edges) as the inner one.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter, IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        return world.PairAllowed(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!world.NarrowPhase(shapeA, shapeB, out var a, out var b)) return false;
        if (a is null || b is null) return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (a.IsVolume || b.IsVolume)
        {
            world.RecordOverlap(a, b);
            return false;
        }
        bool keep = inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (keep) world.RecordContact(a, shapeA, b, shapeB, pointA, pointB, normal);
        return keep;
    }
}
