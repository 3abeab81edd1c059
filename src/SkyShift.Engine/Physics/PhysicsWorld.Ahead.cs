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
        int comingBodies = 0, comingBoxes = 0, comingColliders = 0;
        foreach (var r in _dirty)
        {
            if (r.Native is not null || r.Removed) continue;
            comingBodies++;
            comingColliders += r.Shapes.Count;
            foreach (var s in r.Shapes)
                if (s.Shape is CollisionBox) comingBoxes++;
        }
        NativeReuse.MakeParked(_world, Math.Max(0, bodies + comingBodies - _parked.Count), _parked,
            Math.Max(0, boxes + comingBoxes - _spareBoxes.Count), _spareBoxes);
        for (int i = _spareBodies.Count; i < bodies; i++) _spareBodies.Enqueue(BodyRecord.Spare());
        for (int i = _spareShapes.Count; i < colliders; i++) _spareShapes.Enqueue(ShapeRecord.Spare());
        // Room for every body and collider there will be at once, in the lists they join and in those they go back
        // to when let go: the scene's own (its targets are destroyed too) as well as the copies'.
        int allBodies = _records.Count + bodies + colliders;
        int allColliders = _byNative.Count + comingColliders + colliders;
        _records.EnsureCapacity(allBodies);
        _dirty.EnsureCapacity(allBodies);
        _byNative.EnsureCapacity(allColliders);
        _spareBodies.EnsureCapacity(allBodies);
        _spareShapes.EnsureCapacity(allColliders);
        _parked.EnsureCapacity(_parked.Count + allBodies);
        _spareBoxes.EnsureCapacity(_spareBoxes.Count + allColliders);
        _moved.EnsureCapacity(allBodies + allColliders);
        _toSync.EnsureCapacity(allBodies);
        NativeReserve.Room(_world, bodies + comingBodies, allColliders);
        // A pair of touching or overlapping colliders for every body made ahead or about to be built, in each of a
        // step's sets of reports.
        foreach (var set in (ReadOnlySpan<PairSet>)[_freshOverlaps, _nowOverlaps, _lastOverlaps, _freshContacts, _nowContacts, _lastContacts])
            set.EnsureCapacity(bodies + comingBodies);
    }
}
