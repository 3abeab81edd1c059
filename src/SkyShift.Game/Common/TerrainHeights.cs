using SkyShift.Engine;

namespace SkyShift.Game.Common;

/// <summary>The ground's height from the scene's terrain height fields, without a ray: also right where a ray would start below it.</summary>
public static class TerrainHeights
{
    /// <summary>The terrain's surface at world (x, z), when that point lies over it.</summary>
    public static bool At(CollisionTerrain terrain, float x, float z, out float height)
    {
        height = 0f;
        if (terrain.Heights is not { } field || !terrain.Enabled || terrain.Owner.IsDestroyed) return false;
        var centre = terrain.Owner.Placement.Position + terrain.Center;
        float lx = x - centre.X, lz = z - centre.Z, half = field.Extent / 2f;
        if (lx < -half || lx > half || lz < -half || lz > half) return false;
        height = centre.Y + field.Sample(lx, lz);
        return true;
    }

    /// <summary>The highest terrain surface at world (x, z) among <paramref name="terrains"/>; false over none.</summary>
    public static bool Highest(List<CollisionTerrain> terrains, float x, float z, out float height)
    {
        height = float.NegativeInfinity;
        bool found = false;
        foreach (var t in terrains)
        {
            if (!At(t, x, z, out float h) || h <= height) continue;
            height = h;
            found = true;
        }
        return found;
    }
}
