namespace SkyShift.Rendering;

/// <summary>What the last frame drew, for the overlay, the screenshot sidecar and the benchmark.</summary>
public sealed class DrawStats
{
    public int Meshes { get; set; }
    public int Culled { get; set; }
    /// <summary>Shapes drawn as part of merged static batches (their draw calls count in <see cref="Meshes"/>).</summary>
    public int Batched { get; set; }
    public long Vertices { get; set; }
    public int Particles { get; set; }
    public int Widgets { get; set; }
    public int Labels { get; set; }
    public int Buttons { get; set; }
    public int Pictures { get; set; }
    public bool HasCamera { get; set; }
    public int ShadowCasters { get; set; }
    public int BlobShadows { get; set; }

    public void Reset()
    {
        Meshes = Culled = Batched = Particles = Widgets = Labels = Buttons = Pictures = ShadowCasters = BlobShadows = 0;
        Vertices = 0;
        HasCamera = false;
    }
}
