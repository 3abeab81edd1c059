namespace SkyShift.Engine;

/// <summary>A camera. The highest-priority live camera draws the world.</summary>
public sealed class CameraView : SceneComponent
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 2000f;
    public int Priority { get; set; }
}
