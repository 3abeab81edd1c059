using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// Keeps a kinematic flyer's hull on top of the terrain and of the solid objects under it. The flight model moves the
/// vehicle by its placement, so nothing else stops its sink at the ground: without this it passed through the
/// terrain and flew on underneath the world.
/// </summary>
[Serializable]   // each copy of a vehicle keeps its own
internal sealed class GroundClamp
{
    /// <summary>What a flyer can rest on: scenery and terrain, never vehicles, rings or pick-ups.</summary>
    public const int SurfaceLayers = (1 << Layers.Default) | (1 << Layers.Ground);

    private readonly List<CollisionTerrain> _terrains = [];
    private float _clearance = 0.5f;
    private bool _found;

    /// <summary>Height of the hull's centre above its lowest point, from the box on the vehicle's own object.</summary>
    public float Clearance => _clearance;

    public void Prepare(SceneObject vehicle)
    {
        if (vehicle.Get<CollisionBox>() is { } box) _clearance = box.Size.Y / 2f - box.Center.Y;
    }

    /// <summary>
    /// The height of the surface under where this frame's move will take the vehicle, or negative infinity over
    /// nothing. Cast before the move: a ray cast hands the solver every pose set so far, and a pose set before it
    /// in the same frame would then count as the solver's own and give way to its blended pose.
    /// A surface above the vehicle's height before the move is a wall met from the side, left to the obstacle ray.
    /// </summary>
    public float FloorUnder(PhysicsWorld physics, Placement place, Vector3 move, PhysicsBody body)
    {
        if (!_found && place.Owner.Scene is { } scene)
        {
            // Once, on the first move: the terrain is part of the scene's build and stays.
            scene.FindAllComponents(_terrains, includeInactive: true);
            _found = true;
        }
        var from = place.Position;
        var to = from + move;
        float floor = float.NegativeInfinity;
        float top = MathF.Max(from.Y, to.Y);
        var origin = new Vector3(to.X, top, to.Z);
        if (physics.RayCast(origin, -Vector3.UnitY, top - to.Y + 2f * _clearance + 1f, out var hit, SurfaceLayers, body, hitVolumes: false)
            && hit.Distance > 0f)
            floor = hit.Point.Y;
        if (TerrainHeights.Highest(_terrains, to.X, to.Z, out float h) && h > floor) floor = h;
        return floor;
    }

    /// <summary>Lifts the vehicle back onto <paramref name="floor"/> when its hull went under it; true when it did.</summary>
    public bool Clamp(Placement place, float floor)
    {
        var at = place.Position;
        float lowest = floor + _clearance;
        if (!(at.Y < lowest)) return false;
        place.Position = at with { Y = lowest };
        return true;
    }
}
