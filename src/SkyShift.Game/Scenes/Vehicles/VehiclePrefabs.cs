using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Scenes.Vehicles;

/// <summary>
/// The player's four vehicle pairs: a car body and a flight body each, tagged "Player", built inactive.
/// Level scenes call <see cref="Pair"/> and place the bodies; the flight body's first child is the boost flame.
/// </summary>
public static class VehiclePrefabs
{
    public const int PairCount = 4;

    /// <summary>The car body and the flight body of vehicle <paramref name="index"/> (0 to 3), detached and inactive.</summary>
    public static (SceneObject Car, SceneObject Flight) Pair(int index)
    {
        var style = VehicleStyle.Player[Math.Clamp(index, 0, PairCount - 1)];
        var car = Car($"simpleCar{index}", style);
        var flight = Flight($"flyingCar{index}", style);
        CombatFit.ArmCar(car, style);
        CombatFit.ArmFlight(flight, style);
        Audio.VehicleSound.Fit(car, Audio.GameSounds.CarEngine, null, topSpeed: 35f);
        Audio.VehicleSound.Fit(flight, Audio.GameSounds.FlightEngine, Audio.GameSounds.Wind, topSpeed: 60f, topVolume: 0.6f);
        car.SetActive(false);
        flight.SetActive(false);
        return (car, flight);
    }

    /// <summary>
    /// The car form: a body on the wheel platform (four wheels at the model's wheel positions, the front ones
    /// steering), driven by <see cref="VehicleStandardInput"/>; the tyres follow the wheels' poses.
    /// </summary>
    public static SceneObject Car(string name, VehicleStyle style, float mass = 1200f)
    {
        var car = new SceneObject(name) { Tag = Tags.Player, Layer = Layers.Vehicle };
        car.Add(new PhysicsBody { Mass = mass });
        car.Add(new CollisionBox { Size = style.BodySize + new Vector3(0, style.CabinSize.Y, 0), Center = new Vector3(0, style.CabinSize.Y / 2f, 0) });
        VehicleModel.Shell(car, style);
        var front = VehicleModel.WheelPosition(style, 1);
        // The platform's springs sag 0.1 of their 0.3 travel at rest: mount the wheels 0.2 above where they should sit.
        CarRig.Attach(car, mass, wheelBase: 2f * front.Z, track: 2f * front.X, wheelRadius: style.WheelRadius, mountHeight: front.Y + RestExtension);
        var wheels = new List<Wheel>();
        car.GetAllInChildren(wheels, includeInactive: true);
        foreach (var wheel in wheels)
            VehicleModel.Tyre(wheel.Owner, style, left: wheel.Owner.Placement.LocalPosition.X < 0f);
        car.Add(new WheelVisuals { wheels = wheels.ToArray() });
        car.Add(new VehicleStandardInput());
        return car;
    }

    /// <summary>How far below its mount a platform wheel rests under the car's weight.</summary>
    public const float RestExtension = 0.2f;

    /// <summary>
    /// The flying form: the boost flame first, the ground sensor, a solid hull to land on, and thrusters or rotors.
    /// </summary>
    public static SceneObject Flight(string name, VehicleStyle style)
    {
        var flight = new SceneObject(name) { Tag = Tags.Player, Layer = Layers.Vehicle };
        var b = style.BodySize;

        var flame = new SceneObject("boostFlame");
        flame.Placement.LocalPosition = new Vector3(0, 0.05f, -b.Z / 2f - 0.7f);
        flame.Add(new ParticleEmitter { Rate = 70f, Color = new Rgba(255, 190, 70, 230), EndColor = new Rgba(255, 60, 20, 0), Lifetime = 0.45f, Size = 0.8f, EndSize = 0.15f, Speed = 9f, Spread = 12f });
        VehicleModel.Part(flame, "flameCore", Primitive.Cone, new Vector3(0.7f, 1.6f, 0.7f), VehicleStyle.Flame, new Vector3(0, 0, -0.5f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), emissive: 1f);
        flame.SetActive(false);
        flame.SetParent(flight, keepWorldPose: false);

        // Physics moves it only while grounded (gravity on); damping drains what contacts leave behind.
        flight.Add(new PhysicsBody { Mass = 800f, Gravity = false, StayAwake = true, LinearDamping = 0.9f, AngularDamping = 0.95f });
        flight.Add(new CollisionBox { Size = new Vector3(b.X, b.Y + style.CabinSize.Y, b.Z) });
        // Part of the player's vehicle: what it touches judges it by the tag, as it does the hull.
        var sensor = new SceneObject("groundSensor") { Tag = Tags.Player, Layer = Layers.PlayerSensor };
        sensor.Add(new CollisionBox { IsVolume = true, Size = new Vector3(b.X + 0.3f, b.Y + style.CabinSize.Y + 0.9f, b.Z + 0.3f), Center = new Vector3(0, -0.25f, 0) });
        sensor.SetParent(flight, keepWorldPose: false);

        var script = flight.Add(new EngineScript { health = 100f });
        script.playerCar = flight;

        VehicleModel.Shell(flight, style);
        VehicleModel.HoverPads(flight, style);
        if (style.Rotors)
        {
            var blades = VehicleModel.Rotors(flight, style);
            flight.Add(new generalCar { wheelTransform = blades, direction = generalCar.directions.up, wheelRotationSpeed = 1440f });
        }
        else
        {
            VehicleModel.Thrusters(flight, style);
        }
        return flight;
    }
}
