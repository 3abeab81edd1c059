namespace SkyShift.Engine;

/// <summary>The directional light: it shines along its object's forward axis.</summary>
public sealed class LightSource : SceneComponent
{
    public Rgba Color { get; set; } = new(255, 244, 230);
    public float Intensity { get; set; } = 1f;
}
