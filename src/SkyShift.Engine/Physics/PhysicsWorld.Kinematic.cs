using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

// The solver never tests a kinematic body against static geometry or another kinematic body, but a trigger volume
// must still see them: a scripted sensor sweeping over static pick-ups, a kinematic body passing a static ring.
public sealed partial class PhysicsWorld
{
    // Room for what one box overlaps among buildings or a terrain's triangles, so a query in play does not grow it.
    private readonly List<IDynamicTreeProxy> _queryHits = new(256);

    private void DetectKinematicOverlaps()
    {
        for (int i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Native is not { MotionType: MotionType.Kinematic } native) continue;
            foreach (var s in record.Shapes)
            {
                foreach (var shape in s.Natives)
                {
                    _queryHits.Clear();
                    var box = shape.WorldBoundingBox;
                    _world.DynamicTree.Query(_queryHits, box);
                    for (int h = 0; h < _queryHits.Count; h++)
                    {
                        if (_queryHits[h] is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody || otherBody == native) continue;
                        if (otherBody.MotionType == MotionType.Dynamic) continue;   // the solver covers these
                        if (!_byNative.TryGetValue(otherShape, out var other)) continue;
                        if (!s.IsVolume && !other.IsVolume) continue;
                        if (!LayersCollide(s.Layer, other.Layer)) continue;
                        // Kinematic pairs are seen from both sides; one test is enough.
                        if (otherBody.MotionType == MotionType.Kinematic && other.Id < s.Id) continue;
                        if (Overlaps(shape, native, otherShape, otherBody)) RecordOverlap(s, other);
                    }
                }
            }
        }
        _queryHits.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return Jitter2.Collision.NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }
}
