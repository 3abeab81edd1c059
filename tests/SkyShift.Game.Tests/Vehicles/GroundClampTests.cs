using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Tests.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>
/// The flying car dived and flown into the hills of real career levels: its hull stays on the terrain every frame,
/// ground contact is reported, and switching to the car there leaves the car standing on the ground.
/// </summary>
public class GroundClampTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void A_dive_and_a_hill_flown_into_never_take_the_flying_car_below_the_terrain(int k)
    {
        var run = LevelRun.At(k + 1);
        var terrains = new List<CollisionTerrain>();
        run.Scene.FindAllComponents(terrains, includeInactive: true);
        Assert.NotEmpty(terrains);

        run.Tap(Key.G);
        var flight = run.Controller.airPlane;
        var script = flight.Get<EngineScript>()!;
        Assert.True(flight.IsActive);

        // Nose down into the ground from the take-off, then into the steepest slope near the road at full speed.
        float lowest = Hold(run, Key.W, 4f, flight, terrains);
        var (foot, uphill) = SteepestSlope(terrains, Scenes.Level.LevelGround.For(CareerLevels.File(k)).Road.PointAt(120f) with { Y = 0f });
        var start = foot - uphill * 40f;
        // Re-enabled facing uphill: the flight model takes its heading from the pose at enabling.
        flight.SetActive(false);
        flight.Placement.Position = start with { Y = Height(terrains, start) + 3f };
        flight.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(uphill.X, uphill.Z));
        flight.SetActive(true);
        script.currentSpeed = script.maxSpeed;
        lowest = MathF.Min(lowest, Hold(run, Key.S, 0.3f, flight, terrains));
        lowest = MathF.Min(lowest, Hold(run, Key.None, 4f, flight, terrains));

        Assert.True(lowest >= -0.01f, $"level {k}: the hull's centre went {-lowest:0.00} below the terrain");
        Assert.True(_cameraLowest > 0f, $"level {k}: the camera went {-_cameraLowest:0.00} into the terrain");
        Assert.True(script.IsGrounded, "resting on the ground is reported as ground contact");

        // Landing there: the car stands on the ground instead of falling under the world.
        run.Tap(Key.G);
        var car = run.Controller.playercar;
        run.Seconds(3f);
        float carAbove = car.Placement.Position.Y - Height(terrains, car.Placement.Position);
        Assert.InRange(carAbove, -1f, 2f);
        Assert.Empty(run.Core.Errors);
    }

    private float _cameraLowest = float.MaxValue;

    [Fact]
    public void A_computer_flying_car_diving_into_the_ground_stops_on_it()
    {
        var run = LevelRun.At(1);
        var terrains = new List<CollisionTerrain>();
        run.Scene.FindAllComponents(terrains, includeInactive: true);
        var raider = run.Object("raider0");
        var at = raider.Placement.Position;
        raider.Placement.Position = at with { Y = Height(terrains, at) + 12f };

        float lowest = float.MaxValue;
        for (int i = 0; i < 5 * 60; i++)
        {
            // Nose down all the way: the shared pitch flag, held against the cars' own releases.
            EnemyFlyingCarAIScript.racePressed = true;
            EnemyFlyingCarAIScript.reversePressed = false;
            run.Host.RunFrame();
            var p = raider.Placement.Position;
            lowest = MathF.Min(lowest, p.Y - Height(terrains, p));
        }
        Assert.True(lowest >= -0.01f, $"the raider's centre went {-lowest:0.00} below the terrain");
        Assert.True(raider.Get<EnemyFlyingCarAIScript>()!.IsGrounded);
    }

    /// <summary>Runs <paramref name="seconds"/> with a key held; the least height of the flyer's centre above the terrain, less its clearance.</summary>
    private float Hold(LevelRun run, Key key, float seconds, SceneObject flight, List<CollisionTerrain> terrains)
    {
        float lowest = float.MaxValue;
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (key != Key.None) run.Host.Input[key] = true;
            run.Host.RunFrame();
            var p = flight.Placement.Position;
            lowest = MathF.Min(lowest, p.Y - Height(terrains, p));
            var eye = run.Scene.MainCamera!.Placement.Position;
            _cameraLowest = MathF.Min(_cameraLowest, eye.Y - Height(terrains, eye));
        }
        if (key != Key.None) run.Host.Input[key] = false;
        return lowest;
    }

    private static float Height(List<CollisionTerrain> terrains, Vector3 at)
    {
        TerrainHeights.Highest(terrains, at.X, at.Z, out float h);
        return h;
    }

    private static (Vector3 Foot, Vector3 Uphill) SteepestSlope(List<CollisionTerrain> terrains, Vector3 near)
    {
        var best = (Foot: near, Uphill: Vector3.UnitZ);
        float steepest = float.MinValue;
        for (float x = -150f; x <= 150f; x += 10f)
            for (float z = -100f; z <= 150f; z += 10f)
            {
                var at = near + new Vector3(x, 0, z);
                float h = Height(terrains, at);
                float dx = Height(terrains, at + Vector3.UnitX) - h, dz = Height(terrains, at + Vector3.UnitZ) - h;
                float slope = MathF.Sqrt(dx * dx + dz * dz);
                if (!(slope > steepest)) continue;
                steepest = slope;
                best = (at with { Y = h }, Vector3.Normalize(new Vector3(dx, 0, dz)));
            }
        return best;
    }
}
