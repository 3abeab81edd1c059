using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Particles drawn by the host as camera-facing quads: a steady rate (smoke trails, the boost flame) and an optional
/// burst when the object first becomes live (explosions). Only the description lives here; the host animates it.
/// </summary>
public sealed class ParticleEmitter : SceneComponent
{
    /// <summary>Particles per second; 0 stops emission and lets the living ones fade.</summary>
    public float Rate { get; set; } = 20f;
    public int Burst { get; set; }
    public Rgba Color { get; set; } = new(200, 200, 200, 200);
    public Rgba EndColor { get; set; } = new(120, 120, 120, 0);
    public float Lifetime { get; set; } = 1f;
    public float Size { get; set; } = 0.5f;
    public float EndSize { get; set; } = 1.5f;
    public float Speed { get; set; } = 1f;
    /// <summary>Emission direction in the object's axes; spread in degrees around it.</summary>
    public Vector3 Direction { get; set; } = -Vector3.UnitZ;
    public float Spread { get; set; } = 20f;

    /// <summary>Counts how often the object became live, so the host can fire bursts once per activation.</summary>
    public int Activations { get; private set; }

    internal override void OnOwnerActivation(bool active)
    {
        if (active) Activations++;
    }
}
