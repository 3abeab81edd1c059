namespace SkyShift.Engine;

/// <summary>Static terrain from a height field centred on its object (always static geometry, even under a body).</summary>
public sealed class CollisionTerrain : CollisionShape
{
    private HeightField? _heights;

    public HeightField? Heights { get => _heights; set { _heights = value; Changed(); } }
}
