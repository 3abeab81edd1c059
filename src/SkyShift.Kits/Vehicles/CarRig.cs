using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Vehicles;

/// <summary>
/// Gives a car body its physics in one call: a rigid body (if it has none) with a low centre of mass that never
/// sleeps, four wheels on child objects named "wheelFL", "wheelFR", "wheelRL", "wheelRR" (front wheels steer, all
/// four drive, the rear ones take the handbrake) and a <see cref="VehicleController"/> tuned as an arcade car:
/// 0 to 100 km/h in about 4 s, about 150 km/h flat out, a handbrake that slides the tail, no roll-over at full lock.
/// </summary>
public static class CarRig
{
    /// <summary>
    /// Rigs <paramref name="body"/> (its origin at the wheel mounts' height, forward +z). Sizes in metres; the body
    /// keeps any collider it has (make its bottom clear the ground by the ride height, about 0.6 m below the origin).
    /// </summary>
    public static VehicleController Attach(SceneObject body, float mass = 1200f, float wheelBase = 2.6f, float track = 1.6f,
        float wheelRadius = 0.35f, float mountHeight = 0f)
    {
        var rigid = body.Get<PhysicsBody>();
        if (rigid is null) rigid = body.Add(new PhysicsBody());
        rigid.Mass = mass;
        rigid.CenterOfMass = new Vector3(0f, mountHeight - 0.35f, 0f);
        rigid.StayAwake = true;
        rigid.AngularDamping = 0.3f;
        rigid.LinearDamping = 0f;

        float x = track / 2f, z = wheelBase / 2f;
        AddWheel(body, "wheelFL", new Vector3(-x, mountHeight, z), wheelRadius, mass, front: true);
        AddWheel(body, "wheelFR", new Vector3(x, mountHeight, z), wheelRadius, mass, front: true);
        AddWheel(body, "wheelRL", new Vector3(-x, mountHeight, -z), wheelRadius, mass, front: false);
        AddWheel(body, "wheelRR", new Vector3(x, mountHeight, -z), wheelRadius, mass, front: false);

        var controller = body.Get<VehicleController>() ?? body.Add(new VehicleController());
        controller.ResetHeight = 0.3f + wheelRadius - 0.1f - mountHeight;
        return controller;
    }

    private static void AddWheel(SceneObject body, string name, Vector3 mount, float radius, float mass, bool front)
    {
        var obj = new SceneObject(name) { Layer = body.Layer };
        // Springs scaled to the car's weight: about 0.1 m of sag at rest, half-critically damped.
        float load = mass * 9.81f / 4f;
        obj.Add(new Wheel
        {
            Radius = radius,
            SuspensionLength = 0.3f,
            Spring = load / 0.1f,
            Damper = MathF.Sqrt(load / 0.1f * mass / 4f),
            Steers = front,
            Driven = true,
            Handbrake = !front,
        });
        obj.SetParent(body, keepWorldPose: false);
        obj.Placement.LocalPosition = mount;
    }
}
