using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Vehicles;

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
        var colour = index switch { 1 => Rgba.Hex(0x2f7de1), 2 => Rgba.Hex(0x3fb950), 3 => Rgba.Hex(0xf0b429), _ => Rgba.Hex(0xd64545) };

        var car = new SceneObject($"simpleCar{index}") { Tag = "Player", Layer = Layers.Vehicle };
        car.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(2f, 1f, 4f), Color = colour });
        car.Add(new PhysicsBody { Mass = 1200f });
        car.Add(new CollisionBox { Size = new Vector3(2f, 1f, 4f) });
        car.SetActive(false);

        var flight = new SceneObject($"flyingCar{index}") { Tag = "Player", Layer = Layers.Vehicle };
        flight.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(2.2f, 0.8f, 4f), Color = colour.Scaled(1.2f) });
        flight.Add(new PhysicsBody { Mass = 800f, Gravity = false });
        flight.Add(new CollisionBox { Size = new Vector3(2.2f, 1f, 4f), IsVolume = true });
        flight.Add<EngineScript>();
        var flame = new SceneObject("boostFlame");
        flame.Add(new ParticleEmitter { Rate = 60f, Color = new Rgba(255, 180, 60, 230), EndColor = new Rgba(255, 60, 20, 0), Lifetime = 0.4f, Size = 0.6f, EndSize = 0.1f, Speed = 6f });
        flame.Placement.LocalPosition = new Vector3(0, 0, -2.2f);
        flame.SetActive(false);
        flame.SetParent(flight, keepWorldPose: false);
        flight.SetActive(false);
        return (car, flight);
    }
}
