namespace SkyShift.Engine;

// Room made at load for the bodies and colliders that copies will bring in play (see Scene.MakeCopiesAhead): parked
// solver bodies and boxes, spare records and room in the bookkeeping, so the first copies of a fight take them
// instead of making them.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Tops up what waits for new bodies to <paramref name="bodies"/> solver bodies and records, <paramref name="boxes"/>
    /// boxes and <paramref name="colliders"/> collider records, with room for them in the bookkeeping.
    /// </summary>
    internal void MakeAhead(int bodies, int boxes, int colliders)
    {
        // The scene's own content, joined but not built yet, takes parked bodies and boxes first.
        int comingBodies = 0, comingBoxes = 0;
        foreach (var r in _dirty)
        {
            if (r.Native is not null || r.Removed) continue;
            comingBodies++;
            foreach (var s in r.Shapes)
                if (s.Shape is CollisionBox) comingBoxes++;
        }
        NativeReuse.MakeParked(_world, Math.Max(0, bodies + comingBodies - _parked.Count), _parked,
            Math.Max(0, boxes + comingBoxes - _spareBoxes.Count), _spareBoxes);
        for (int i = _spareBodies.Count; i < bodies; i++) _spareBodies.Enqueue(BodyRecord.Spare());
        for (int i = _spareShapes.Count; i < colliders; i++) _spareShapes.Enqueue(ShapeRecord.Spare());
        _records.EnsureCapacity(_records.Count + bodies + colliders);
        _dirty.EnsureCapacity(bodies + colliders);
        _byNative.EnsureCapacity(_byNative.Count + colliders);
        _spareBodies.EnsureCapacity(bodies + colliders);
        _spareShapes.EnsureCapacity(colliders);
    }
}
