/*
 * Places four cars on two rectangular loops, one each side of the main road, and gives each the
 * scripts that move it. Add picks the loop, side and speed; Car assembles the object, and from
 * then on RoadLoop drives it through the corners while generalCar turns the wheels.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>Town traffic: cars that drive round the blocks with their wheels spinning.</summary>
public static class FreeFlightTraffic
{
    public static void Add(Scene scene)
    {
        // Right-hand lanes round the two blocks either side of the main road.
        float lane = FreeFlightTown.RoadWidth / 4f;
        Vector3[] east = [new(lane, 0, FreeFlightTown.CrossRoads[0] + lane), new(300f, 0, FreeFlightTown.CrossRoads[0] + lane), new(300f, 0, FreeFlightTown.CrossRoads[1] - lane), new(lane, 0, FreeFlightTown.CrossRoads[1] - lane)];
        Vector3[] west = [new(-lane, 0, FreeFlightTown.CrossRoads[1] - lane), new(-300f, 0, FreeFlightTown.CrossRoads[1] - lane), new(-300f, 0, FreeFlightTown.CrossRoads[0] + lane), new(-lane, 0, FreeFlightTown.CrossRoads[0] + lane)];
        for (int i = 0; i < 4; i++)
        {
            var loop = i % 2 == 0 ? east : west;
            // Cars 0 and 1 take the first side of their loops, 2 and 3 the second; an index of 8
            // would run past the four corners.
            var a = loop[i / 2];
            var b = loop[(i / 2 + 1) % loop.Length];
            var at = Vector3.Lerp(a, b, 0.35f);
            Car(scene, $"trafficCar{i}", VehicleStyle.Traffic(i), at, b - a, loop, 10f + 3f * i);
        }
    }

    private static void Car(Scene scene, string name, VehicleStyle style, Vector3 at, Vector3 heading, Vector3[] loop, float speed)
    {
        var car = new SceneObject(name) { Layer = Layers.Vehicle };
        float lift = VehicleModel.GroundOffset(style);
        car.Placement.Position = at + new Vector3(0, lift, 0);
        car.Placement.Rotation = Angles.LookRotation(heading, Vector3.UnitY);
        car.Add(new PhysicsBody { Kinematic = true });
        // Growing the box by the cabin height and raising its centre by half of that keeps the
        // underside level with the body's.
        car.Add(new CollisionBox { Size = style.BodySize + new Vector3(0, style.CabinSize.Y, 0), Center = new Vector3(0, style.CabinSize.Y / 2f, 0) });
        VehicleModel.Shell(car, style);
        var tyres = VehicleModel.Wheels(car, style);
        // Wheels roll at the rate the car's speed asks of them.
        float degreesPerSecond = speed / style.WheelRadius * Angles.RadToDeg;
        // The rate is worked out once from the starting speed, so changing RoadLoop's speed later
        // would leave the wheels out of step.
        car.Add(new generalCar { wheelTransform = tyres, direction = generalCar.directions.right, wheelRotationSpeed = degreesPerSecond });
        var corners = new Vector3[loop.Length];
        // RoadLoop steers to the corner's full position, height included, so corners need the same
        // lift as the car. A copy is needed because two cars share each loop array, and lifting it
        // in place would raise the second car twice.
        for (int i = 0; i < loop.Length; i++) corners[i] = loop[i] + new Vector3(0, lift, 0);
        car.Add(new RoadLoop { corners = corners, speed = speed });
        scene.Add(car);
    }
}
