using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>The free-flight scene's placeable things: rings, speed-up pick-ups and computer-driven flying cars.</summary>
public static class FreeFlightPrefabs
{
    public const float RingDiameter = 14f;

    /// <summary>
    /// A ring: a torus facing along its forward axis, whose trigger child carries the "ring1" tag and a box collider;
    /// flying through destroys the whole ring. Nothing of it stops rays or vehicles.
    /// </summary>
    public static SceneObject Ring(string name, Vector3 at, float heading)
    {
        var ring = new SceneObject(name) { Layer = Layers.PassThrough };
        ring.Placement.Position = at;
        ring.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        ring.Add(new MeshShape { Primitive = Primitive.Torus, Size = new Vector3(RingDiameter, 1.1f, 0f), Color = Rgba.Hex(0xffc83d), Emissive = 0.55f });
        var trigger = new SceneObject("ringTrigger") { Tag = Tags.Ring, Layer = Layers.PassThrough };
        trigger.Add(new CollisionBox { IsVolume = true, Size = new Vector3(RingDiameter * 0.7f, RingDiameter * 0.7f, 2.5f) });
        trigger.SetParent(ring, keepWorldPose: false);
        return ring;
    }

    /// <summary>A spinning speed-up pick-up tagged "speedUp"; flying into it starts a 20 s boost.</summary>
    public static SceneObject SpeedUp(string name, Vector3 at)
    {
        var pickUp = new SceneObject(name) { Tag = Tags.SpeedUp, Layer = Layers.PassThrough };
        pickUp.Placement.Position = at;
        pickUp.Add(new CollisionSphere { IsVolume = true, Radius = 3.2f });
        var gem = new SceneObject("gem");
        gem.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(2.4f, 2.4f, 2.4f), Color = Rgba.Hex(0x38d9a9), Emissive = 0.8f });
        gem.Placement.LocalRotation = Angles.ToRotation(45f, 0f, 45f);
        var spin = new SceneObject("spin");
        gem.SetParent(spin, keepWorldPose: false);
        spin.SetParent(pickUp, keepWorldPose: false);
        var halo = new SceneObject("halo");
        halo.Add(new MeshShape { Primitive = Primitive.Torus, Size = new Vector3(5.5f, 0.3f, 0f), Color = Rgba.Hex(0x96f2d7), Emissive = 1f });
        halo.SetParent(pickUp, keepWorldPose: false);
        pickUp.Add(new generalCar { wheelTransform = [spin], direction = generalCar.directions.up, wheelRotationSpeed = 120f });
        return pickUp;
    }

    /// <summary>A computer-driven flying car tagged "Monster": cruises, turns from walls and climbs when low.</summary>
    public static SceneObject Raider(string name, Vector3 at, float heading, float maxSpeed = 35f)
    {
        var style = VehicleStyle.Raider;
        var car = new SceneObject(name) { Tag = Tags.Monster, Layer = Layers.Vehicle };
        car.Placement.Position = at;
        car.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        car.Add(new PhysicsBody { Mass = 700f, Gravity = false, StayAwake = true, LinearDamping = 0.9f, AngularDamping = 0.95f });
        car.Add(new CollisionBox { Size = new Vector3(style.BodySize.X, style.BodySize.Y + style.CabinSize.Y, style.BodySize.Z) });
        var sensor = new SceneObject("groundSensor") { Layer = Layers.PassThrough };
        sensor.Add(new CollisionBox { IsVolume = true, Size = style.BodySize + new Vector3(0.3f, 1.4f, 0.3f), Center = new Vector3(0, -0.3f, 0) });
        sensor.SetParent(car, keepWorldPose: false);
        var ai = car.Add(new EnemyFlyingCarAIScript { damage = 100f, maxSpeed = maxSpeed, currentSpeed = maxSpeed });
        ai.EnemyCar = car;
        CombatFit.Huntable(car);
        VehicleModel.Shell(car, style);
        VehicleModel.HoverPads(car, style);
        var blades = VehicleModel.Rotors(car, style);
        car.Add(new generalCar { wheelTransform = blades, direction = generalCar.directions.up, wheelRotationSpeed = 1440f });
        return car;
    }
}
