using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Cameras;

// The default mode's look while the flying form is followed. The flying car's pitch and bank are absolute and large
// (80 degrees either way), so a camera tied to them shows sky or ground alone; this one follows a share of each,
// eased, so the horizon stays in the picture and a bank tilts the view instead of swinging it round.
public partial class VehicleCameraControllerScript
{
    /// <summary>True where <see cref="target_2nd"/> is a flying form: the default mode then trails it with <see cref="flightFollow"/>.</summary>
    public bool secondFlies;

    public FlightFollowSettings flightFollow = new();

    private bool m_flying;
    private Vector3 m_flightLast;
    private Vector3 m_flightVelocity;
    private float m_flightYaw;
    private float m_flightPitch;
    private float m_flightRoll;

    /// <summary>The view's eased heading, pitch (positive down) and roll in flight, degrees.</summary>
    internal Vector3 FlightView => new(m_flightPitch, m_flightYaw, m_flightRoll);

    private bool FollowsFlight => secondFlies && target is not null && target == target_2nd;

    private void DoFlightFollow()
    {
        var t = target!;
        var f = flightFollow;
        float dt = Clock.FrameTime;
        var position = t.Position;
        if (!m_flying)
        {
            // Take over from wherever the camera stands, so the switch does not jump the view.
            m_flying = true;
            m_flightLast = position;
            m_flightVelocity = t.Forward * f.minimumSpeed;
            m_flightYaw = m_transform.EulerAngles.Y;
            m_flightPitch = 0f;
            m_flightRoll = 0f;
        }
        if (dt > 0f)
        {
            m_flightVelocity = Interpolation.Lerp(m_flightVelocity, (position - m_flightLast) / dt, smoothFollowSettings.velocityDamping * dt);
            m_flightLast = position;
        }
        m_smoothLastPos = position;

        // Stopped against something it only sinks: the nose then says which way the view looks, at the wall.
        float moving = MathF.Sqrt(m_flightVelocity.X * m_flightVelocity.X + m_flightVelocity.Z * m_flightVelocity.Z);
        var way = moving > f.minimumSpeed ? m_flightVelocity : t.Forward;
        float level = MathF.Sqrt(way.X * way.X + way.Z * way.Z);
        float yaw = level > 1e-4f ? MathF.Atan2(way.X, way.Z) * Angles.RadToDeg : m_flightYaw;
        float pitch = MathF.Atan2(-way.Y, level) * Angles.RadToDeg;
        float bank = Signed(t.EulerAngles.Z);

        m_flightYaw = Interpolation.LerpAngle(m_flightYaw, yaw, f.headingDamping * dt);
        m_flightPitch = Interpolation.Lerp(m_flightPitch, Math.Clamp(pitch * f.pitchShare, -f.maxPitch, f.maxPitch), f.pitchDamping * dt);
        m_flightRoll = Interpolation.Lerp(m_flightRoll, Math.Clamp(bank * f.bankShare, -f.maxBank, f.maxBank), f.bankDamping * dt);

        float height = smoothFollowSettings.height * f.heightShare;
        var back = Vector3.Transform(Vector3.UnitZ, Angles.ToRotation(m_flightPitch, m_flightYaw, 0f));
        m_transform.Position = position - back * f.distance + Vector3.UnitY * height;
        // Tilted down just enough to keep the vehicle a little under the middle of the picture.
        float lookDown = MathF.Atan2(height - 1f, f.distance) * Angles.RadToDeg;
        m_transform.Rotation = Angles.ToRotation(m_flightPitch + lookDown, m_flightYaw, m_flightRoll);
        m_posed = true;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
