using SkyShift.Engine;

namespace SkyShift.Game.Audio;

/// <summary>
/// The engine of a vehicle body heard as it moves: the pitch and the level of its loop rise with the body's speed,
/// and a wind loop (the flying car's) swells with it. Speed is read from how far the body went, so it serves the car
/// and the flying car alike; only sound changes here.
/// </summary>
public sealed class VehicleSound : SceneScript
{
    public SoundSource engine = null!;
    public SoundSource? wind;

    /// <summary>Metres a second at which the engine reaches its top pitch and level.</summary>
    public float topSpeed = 40f;
    public float idlePitch = 0.8f, topPitch = 1.9f;
    public float idleVolume = 0.35f, topVolume = 0.8f;

    private System.Numerics.Vector3 _last;
    private float _speed;
    private bool _seen;

    protected override void OnEnabled() => _seen = false;

    protected override void OnFrame()
    {
        var body = Owner.Parent ?? Owner;
        var at = body.Placement.Position;
        float dt = Clock.FrameTime;
        if (!_seen || dt <= 0f)
        {
            _last = at;
            _seen = true;
            Apply();
            return;
        }
        float speed = System.Numerics.Vector3.Distance(at, _last) / dt;
        _last = at;
        // A teleport (a reset, the switch between forms) reads as no speed; the rest is eased over about 0.2 s.
        if (speed > 200f) speed = _speed;
        _speed += (speed - _speed) * MathF.Min(1f, dt * 5f);
        Apply();
    }

    private void Apply()
    {
        float k = Math.Clamp(_speed / topSpeed, 0f, 1f);
        engine.Pitch = idlePitch + (topPitch - idlePitch) * k;
        engine.Volume = idleVolume + (topVolume - idleVolume) * k;
        if (wind is not null)
        {
            float w = Math.Clamp((_speed - 5f) / (topSpeed * 1.5f), 0f, 1f);
            wind.Volume = 0.6f * w;
            wind.Pitch = 0.7f + 0.6f * w;
        }
    }

    /// <summary>Fits a body with its engine loop (and wind), on a child object of its own so the body's sources stay as they are.</summary>
    public static VehicleSound Fit(SceneObject body, SoundClip engineClip, SoundClip? windClip, float topSpeed, float topVolume = 0.8f)
    {
        var o = new SceneObject("engineSound");
        var engine = o.Add(new SoundSource { Clip = engineClip, Loop = true, PlayOnStart = true });
        var wind = windClip is null ? null : o.Add(new SoundSource { Clip = windClip, Loop = true, PlayOnStart = true, Volume = 0f });
        o.SetParent(body, keepWorldPose: false);
        return o.Add(new VehicleSound { engine = engine, wind = wind, topSpeed = topSpeed, topVolume = topVolume });
    }
}
