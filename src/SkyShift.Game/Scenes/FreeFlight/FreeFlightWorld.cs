using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>
/// The content of the free-flight scene "freeFlyMode" around the level's own parts (controller, vehicles, controls,
/// camera): terrain, water, roads and town, a course of rings and speed-ups, computer-driven flying cars, the
/// depot with the bus and the minimal car, and town traffic; the physics airplane with its buttons comes last
/// (<see cref="AddAirplane"/>).
/// </summary>
public static class FreeFlightWorld
{
    public const int RingCount = 12;

    /// <summary>Builds the world around <paramref name="start"/> (on the main road south of the town, facing north); returns the camera.</summary>
    public static SceneObject Build(Scene scene, Vector3 start)
    {
        scene.Look.FogStart = 400f;
        scene.Look.FogEnd = 1400f;
        var light = scene.Create("sun", new Vector3(0, 200, 0));
        light.Placement.EulerAngles = new Vector3(55f, -35f, 0f);
        light.Add(new LightSource());

        FreeFlightTerrain.Add(scene);
        FreeFlightTown.Add(scene);
        AddCourse(scene, start);
        AddRaiders(scene);
        FreeFlightDepot.Add(scene);
        FreeFlightTraffic.Add(scene);

        var camera = scene.Create("camera", start + new Vector3(0, 5, -10));
        camera.Add(new CameraView { Far = 2400f });
        return camera;
    }

    /// <summary>Rings round the town on an ellipse, rising and falling, with speed-ups between some of them.</summary>
    private static void AddCourse(Scene scene, Vector3 start)
    {
        var centre = new Vector3(0f, 0f, 200f);
        for (int i = 0; i < RingCount; i++)
        {
            float a = i / (float)RingCount * MathF.Tau;
            var at = centre + new Vector3(MathF.Sin(a) * 380f, 45f + 25f * MathF.Sin(a * 2f), -MathF.Cos(a) * 300f);
            // Face along the direction of the ellipse (clockwise seen from above, starting south of the town).
            var tangent = new Vector3(MathF.Cos(a) * 380f, 0f, MathF.Sin(a) * 300f);
            scene.Add(FreeFlightPrefabs.Ring($"ring{i}", at, Angles.HeadingOf(tangent)));
            if (i % 3 == 1)
            {
                float b = (i + 0.5f) / RingCount * MathF.Tau;
                var pickUp = centre + new Vector3(MathF.Sin(b) * 380f, 45f + 25f * MathF.Sin(b * 2f), -MathF.Cos(b) * 300f);
                scene.Add(FreeFlightPrefabs.SpeedUp($"speedUp{i}", pickUp));
            }
        }
        // One straight ahead of the start, low over the road, so a first take-off finds a ring at once.
        scene.Add(FreeFlightPrefabs.Ring("ringStart", start + new Vector3(0, 14f, 120f), 0f));
        scene.Add(FreeFlightPrefabs.SpeedUp("speedUpStart", start + new Vector3(0, 18f, 60f)));
    }

    /// <summary>
    /// The airplane and its panel come after the level's own controls: its thrust button shares the name of the
    /// player's race pedal, and a press by that name must reach the pedal.
    /// </summary>
    public static void AddAirplane(Scene scene, LevelParts parts) => FreeFlightAirplane.Add(scene);

    private static void AddRaiders(Scene scene)
    {
        scene.Add(FreeFlightPrefabs.Raider("raider0", new Vector3(-250f, 90f, 560f), 120f));
        scene.Add(FreeFlightPrefabs.Raider("raider1", new Vector3(320f, 110f, 420f), 250f));
        scene.Add(FreeFlightPrefabs.Raider("raider2", new Vector3(560f, 75f, -120f), 330f, 30f));
        scene.Add(FreeFlightPrefabs.Raider("raider3", new Vector3(-520f, 120f, 40f), 60f, 40f));
    }
}
