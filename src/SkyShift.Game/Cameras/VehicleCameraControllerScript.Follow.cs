/*
 * Works out the camera's pose for trailing a vehicle and for orbiting one, writing it straight to
 * the camera's placement. OnAfterFrame runs the method for the current mode after RestoreModePose,
 * because both ease from the pose the camera already has and would otherwise start from a
 * pulled-in one. Each sets m_posed once its pose is written; without that KeepClear leaves the
 * camera alone.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Cameras;

public partial class VehicleCameraControllerScript
{
    private void DoSmoothFollow()
    {
        if (target is null || target1 is null || target_2nd is null) return;
        // Hand the camera to whichever form of the vehicle is active; both inactive ends on the first.
        if (!target.Owner.ActiveSelf) target = target1;
        if (!target1.Owner.ActiveSelf) target = target_2nd;
        if (!target_2nd.Owner.ActiveSelf) target = target1;
        if (FollowsFlight)
        {
            DoFlightFollow();
            return;
        }
        // Makes the next flight frame take its starting yaw and velocity afresh instead of
        // resuming old ones.
        m_flying = false;

        var s = smoothFollowSettings;
        float dt = Clock.FrameTime;
        var position = target.Position;
        var velocity = position - m_smoothLastPos;
        m_smoothLastPos = position;
        // A frozen frame has no velocity to sample: a target moved while time stands still (a reset, a form
        // switch) would otherwise divide by zero and leave the heading not a number for good.
        if (dt > 0f)
        {
            velocity /= dt;
            velocity.Y = 0f;
            // At one unit per second or less the last heading stands, so a nearly still vehicle
            // cannot swing the view.
            if (velocity.Length() > 1.0f)
            {
                m_smoothVelocity = Interpolation.Lerp(m_smoothVelocity, velocity, s.velocityDamping * dt);
                // X goes first because yaw is measured from +Z: travel along +X gives 90 degrees,
                // along +Z gives 0.
                m_smoothTargetAngle = MathF.Atan2(m_smoothVelocity.X, m_smoothVelocity.Z) * 57.29578f;
            }
        }
        if (!s.followVelocity) m_smoothTargetAngle = target.EulerAngles.Y;

        float wantedHeight = position.Y + s.height;
        var here = m_transform.Position;
        float heading = Interpolation.LerpAngle(m_transform.EulerAngles.Y, m_smoothTargetAngle, s.rotationDamping * dt);
        float height = Interpolation.Lerp(here.Y, wantedHeight, s.heightDamping * dt);
        float rad = heading * Angles.DegToRad;
        // With heading 90 and distance 10 the camera stands 10 units toward -X; its height is
        // replaced by the eased one.
        var place = position - s.distance * new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        place.Y = height;
        m_transform.Position = place;
        m_transform.LookAt(position + new Vector3(0f, s.height * s.viewHeightRatio, 0f));
        m_posed = true;
    }

    private void DoMouseOrbit()
    {
        if (target is null) return;
        if (Scene.Index == 0)
        {
            // The pick may assign an unset placement, hence the second null check.
            PickMenuTarget();
            if (target is null) return;
        }
        var o = orbitSettings;
        float dt = Clock.FrameTime;
        m_orbitX += Input.Axis(InputAxis.MouseX) * o.horizontalSpeed;
        m_orbitY -= Input.Axis(InputAxis.MouseY) * o.verticalSpeed;
        o.distance -= Input.Axis(InputAxis.MouseScrollWheel) * o.distanceSpeed;
        m_orbitY = Clamp(m_orbitY, o.minVerticalAngle, o.maxVerticalAngle);
        o.distance = Clamp(o.distance, o.minDistance, o.maxDistance);
        m_orbitDistance = Interpolation.Lerp(m_orbitDistance, o.distance, o.distanceDamping * dt);
        var wanted = Angles.ToRotation(m_orbitY, m_orbitX, 0f);
        m_transform.Rotation = Quaternion.Slerp(m_transform.Rotation, wanted, Interpolation.Clamp01(dt * o.orbitDamping));
        // Uses the eased rotation just set, not the wanted one, so the target stays centred while
        // the turn catches up.
        m_transform.Position = target.Position - m_orbitDistance * m_transform.Forward;
        m_posed = true;
    }

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
