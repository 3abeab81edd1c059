namespace SkyShift.Engine;

/// <summary>Static terrain from a height field centred on its object.</summary>
public sealed class CollisionTerrain : CollisionShape
{
    public HeightField? Heights { get; set; }
}
