namespace SkyShift.Engine;

/// <summary>How a scene looks around its objects: sky, ambient light and distance fog.</summary>
public sealed class SceneLook
{
    public Rgba SkyTop { get; set; } = Rgba.Hex(0x4a8fd8);
    public Rgba SkyHorizon { get; set; } = Rgba.Hex(0xcfe4f5);
    public Rgba Ambient { get; set; } = new(110, 115, 130);
    public Rgba FogColor { get; set; } = Rgba.Hex(0xcfe4f5);
    public float FogStart { get; set; } = 250f;
    public float FogEnd { get; set; } = 900f;
}
