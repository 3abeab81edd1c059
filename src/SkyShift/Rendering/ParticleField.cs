using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// The particles of one emitter: emitted at its rate while it is live, in a burst once per activation, moved and aged
/// in scaled game time (so a frozen game freezes them), left to fade after the emitter stops or goes.
/// </summary>
public sealed class ParticleField
{
    public const int Capacity = 1500;

    private readonly Particle[] _particles = new Particle[Capacity];
    private Random _random;
    private float _owed;
    private int _activationsSeen;
    private bool _wasEmitting;

    public ParticleField(ParticleEmitter emitter, int seed)
    {
        Emitter = emitter;
        Life = emitter.Owner.Handle;
        _random = new Random(seed);
    }

    public ParticleEmitter Emitter { get; private set; }

    /// <summary>The life of the emitter's object the field emits for (a recycled copy starts another).</summary>
    public ObjectHandle Life { get; private set; }

    /// <summary>Starts over for another emitter, as a new field would (the particle store is kept: it is the large part).</summary>
    public void Reuse(ParticleEmitter emitter, int seed)
    {
        Emitter = emitter;
        _random = new Random(seed);
        Count = 0;
        SeenFrame = 0;
        StartLife();
    }

    /// <summary>
    /// Emits from now on as for a new object (its burst again, no rate owed); the particles already out stay, as a
    /// destroyed object's do.
    /// </summary>
    public void StartLife()
    {
        Life = Emitter.Owner.Handle;
        _owed = 0;
        _activationsSeen = 0;
        _wasEmitting = false;
    }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>The frame this field was last seen on its emitter's object, so fields of removed emitters are dropped.</summary>
    public long SeenFrame { get; set; }

    public void Step(float dt, bool emitting)
    {
        var e = Emitter;
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--Count];
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        if (!emitting)
        {
            _owed = 0;
            _wasEmitting = false;
            return;
        }
        // An object live from the scene's start never reports an activation, so first sight counts as one.
        if (!_wasEmitting || e.Activations != _activationsSeen)
        {
            _activationsSeen = e.Activations;
            for (int i = 0; i < e.Burst; i++) Emit();
        }
        _wasEmitting = true;
        _owed += MathF.Max(e.Rate, 0) * dt;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Emit();
        }
    }

    private void Emit()
    {
        if (Count >= Capacity) return;
        var e = Emitter;
        var placement = e.Owner.Placement;
        var dir = e.Direction.LengthSquared() > 0 ? Vector3.Normalize(e.Direction) : Vector3.UnitY;
        dir = placement.TransformDirection(Scatter(dir, e.Spread));
        _particles[Count++] = new Particle
        {
            Position = placement.Position,
            Velocity = dir * e.Speed * (0.75f + 0.5f * (float)_random.NextDouble()),
            Age = 0,
            Life = MathF.Max(e.Lifetime, 0.01f) * (0.8f + 0.4f * (float)_random.NextDouble()),
        };
    }

    /// <summary>A direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, uniform over the cone's cap.</summary>
    private Vector3 Scatter(Vector3 axis, float spreadDegrees)
    {
        float spread = Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        if (spread <= 0) return axis;
        float cosMax = MathF.Cos(spread);
        float cos = 1 - (float)_random.NextDouble() * (1 - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = 2 * MathF.PI * (float)_random.NextDouble();
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }
}
