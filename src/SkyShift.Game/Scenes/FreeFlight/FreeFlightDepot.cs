using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>
/// A fenced depot in the valley's south-west corner with the bus and the minimal car. Both steer from the
/// "Horizontal" axis whatever the player drives, so the fence keeps them in their yard.
/// </summary>
public static class FreeFlightDepot
{
    public static readonly Vector3 Yard = new(-420f, 0f, -230f);
    public static readonly Vector2 YardSize = new(90f, 70f);

    public static (SceneObject Bus, SceneObject Car) Add(Scene scene)
    {
        var yard = scene.Create("depot", Yard + new Vector3(0, 0.04f, 0));
        yard.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(YardSize.X, 0.08f, YardSize.Y), Color = Rgba.Hex(0x868e96) });
        var fence = Rgba.Hex(0xced4da);
        Fence(scene, "fenceNorth", Yard + new Vector3(0, 1.2f, YardSize.Y / 2f), new Vector3(YardSize.X, 2.4f, 0.5f), fence);
        Fence(scene, "fenceSouth", Yard + new Vector3(0, 1.2f, -YardSize.Y / 2f), new Vector3(YardSize.X, 2.4f, 0.5f), fence);
        Fence(scene, "fenceWest", Yard + new Vector3(-YardSize.X / 2f, 1.2f, 0), new Vector3(0.5f, 2.4f, YardSize.Y), fence);
        Fence(scene, "fenceEast", Yard + new Vector3(YardSize.X / 2f, 1.2f, 0), new Vector3(0.5f, 2.4f, YardSize.Y), fence);
        var shed = scene.Create("busShed", Yard + new Vector3(-25f, 5f, 22f));
        shed.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(30f, 10f, 16f), Color = Rgba.Hex(0xa5673f) });
        shed.Add(new CollisionBox { Size = new Vector3(30f, 10f, 16f) });

        var bus = Bus(scene, Yard + new Vector3(10f, 0, -5f));
        var car = MinimalCar(scene, Yard + new Vector3(-20f, 0, -15f));
        return (bus, car);
    }

    private static void Fence(Scene scene, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, at);
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        o.Add(new CollisionBox { Size = size });
    }

    /// <summary>The bus's body and wheels; its driving script joins it on the wheel platform.</summary>
    public static SceneObject Bus(Scene scene, Vector3 at)
    {
        var style = new VehicleStyle("bus", Rgba.Hex(0xf59f00), Rgba.Hex(0x212529), new(2.6f, 2.6f, 10f), new(2.5f, 0.2f, 9.5f), 0f, 0.55f, 0.45f, Rotors: false);
        var bus = new SceneObject("bus") { Layer = Layers.Vehicle };
        bus.Placement.Position = at + new Vector3(0, VehicleModel.GroundOffset(style), 0);
        bus.Add(new PhysicsBody { Mass = 9000f, StayAwake = true, AngularDamping = 0.3f });
        bus.Add(new CollisionBox { Size = style.BodySize });
        var b = style.BodySize;
        VehicleModel.Part(bus, "body", Primitive.Box, b, style.Paint, Vector3.Zero);
        VehicleModel.Part(bus, "roof", Primitive.Box, new Vector3(b.X * 0.96f, 0.15f, b.Z * 0.98f), Rgba.Hex(0xf8f9fa), new Vector3(0, b.Y / 2f + 0.07f, 0));
        foreach (float side in new[] { -1f, 1f })
            VehicleModel.Part(bus, "windows", Primitive.Box, new Vector3(0.05f, 0.9f, b.Z * 0.8f), VehicleStyle.Glass, new Vector3(side * (b.X / 2f + 0.02f), 0.55f, -0.3f));
        VehicleModel.Part(bus, "windscreen", Primitive.Box, new Vector3(b.X * 0.9f, 1.1f, 0.05f), VehicleStyle.Glass, new Vector3(0, 0.45f, b.Z / 2f + 0.02f));
        VehicleModel.Part(bus, "door", Primitive.Box, new Vector3(0.06f, 1.9f, 1.1f), Rgba.Hex(0x495057), new Vector3(b.X / 2f + 0.04f, -0.2f, b.Z / 2f - 1.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            VehicleModel.Part(bus, "headLight", Primitive.Box, new Vector3(0.4f, 0.25f, 0.06f), VehicleStyle.HeadLight, new Vector3(side * 0.9f, -0.8f, b.Z / 2f + 0.03f), emissive: 1f);
            VehicleModel.Part(bus, "tailLight", Primitive.Box, new Vector3(0.35f, 0.3f, 0.06f), VehicleStyle.TailLight, new Vector3(side * 1.0f, -0.8f, -b.Z / 2f - 0.03f), emissive: 0.6f);
        }
        VehicleModel.Wheels(bus, style);
        scene.Add(bus);
        return bus;
    }

    /// <summary>The minimal car: pushed forward while its wheels touch, front wheels turned by the steering axis.</summary>
    public static SceneObject MinimalCar(Scene scene, Vector3 at)
    {
        var style = VehicleStyle.Traffic(3) with { Name = "minimalCar", Paint = Rgba.Hex(0x74b816) };
        var car = new SceneObject("minimalCar") { Layer = Layers.Vehicle };
        car.Placement.Position = at + new Vector3(0, VehicleModel.GroundOffset(style) + 0.05f, 0);
        car.Placement.Rotation = Angles.ToRotation(0f, 90f, 0f);
        car.Add(new PhysicsBody { Mass = 40f, StayAwake = true, LinearDamping = 0.5f, AngularDamping = 0.6f });
        car.Add(new CollisionBox { Size = style.BodySize, Friction = 0.2f });
        VehicleModel.Shell(car, style);
        var tyres = VehicleModel.Wheels(car, style);
        var script = car.Add(new PlayerCar11 { centerOfMass = new Vector3(0, -0.3f, 0) });
        script.frontLeftWheel = tyres[0].Parent!.Placement;
        script.frontRightWheel = tyres[1].Parent!.Placement;
        foreach (var tyre in tyres)
        {
            var pivot = tyre.Parent!;
            pivot.Add(new CollisionSphere { Radius = style.WheelRadius, Friction = 0.1f });
            var sensor = new SceneObject("wheelSensor") { Layer = Layers.PassThrough };
            sensor.Add(new CollisionSphere { IsVolume = true, Radius = style.WheelRadius + 0.1f });
            sensor.Add(new WheelContact { car = script });
            sensor.SetParent(pivot, keepWorldPose: false);
        }
        scene.Add(car);
        return car;
    }
}
