/*
 * Sets up the world that the flying car tests share. Create registers one scene at build index 1,
 * whose builder fills the fields, and then starts the host and runs a first frame, so the scripts
 * have already started when a test gets the object. A test then changes Script or the static
 * pedals, advances Host and reads Position.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>A flying car over open ground with the vehicle camera behind it, started and run for one frame.</summary>
internal sealed class FlightScene
{
    public HeadlessHost Host = null!;
    public SceneObject Flight = null!;
    public EngineScript Script = null!;
    public PhysicsBody Body = null!;
    public VehicleCameraControllerScript Camera = null!;

    public static FlightScene Create(Vector3 start, Action<Scene>? extra = null, float frameTime = 1f / 60f)
    {
        // The scene builder captures this object, so the fields stay null until Start has loaded
        // the scene.
        var f = new FlightScene();
        var catalog = new SceneCatalog().Add(1, "flight test", scene =>
        {
            f.Flight = new SceneObject("flyingCar") { Tag = "Player", Layer = Layers.Vehicle };
            f.Flight.Placement.Position = start;
            f.Body = f.Flight.Add(new PhysicsBody { Mass = 800f, Gravity = false });
            f.Flight.Add(new CollisionBox { Size = new Vector3(2f, 1f, 4f) });
            f.Script = f.Flight.Add(new EngineScript());
            // The script takes its starting attitude from this object, so it must be set before
            // the car is added to the scene.
            f.Script.playerCar = f.Flight;
            var flame = new SceneObject("boostFlame");
            flame.SetActive(false);
            flame.SetParent(f.Flight, keepWorldPose: false);
            var sensor = new SceneObject("sensor") { Layer = Layers.PlayerSensor };
            // The sensor stands out from the 2 x 1 x 4 body by 0.2 at the sides and ends and by
            // 0.3 above and below. It is a volume, so it detects things without blocking them.
            sensor.Add(new CollisionBox { Size = new Vector3(2.4f, 1.6f, 4.4f), IsVolume = true });
            sensor.SetParent(f.Flight, keepWorldPose: false);
            scene.Add(f.Flight);

            var cam = scene.Create("Main Camera", start + new Vector3(0, 5, -10));
            cam.Add(new CameraView());
            f.Camera = cam.Add(new VehicleCameraControllerScript());
            // One car serves as all three targets, so whichever the camera uses, it follows the
            // same object.
            f.Camera.target = f.Flight.Placement;
            f.Camera.target1 = f.Flight.Placement;
            f.Camera.target_2nd = f.Flight.Placement;
            // Runs last, when car and camera exist, but still before the first frame, so the
            // scripts' start code can overwrite what it sets.
            extra?.Invoke(scene);
        });
        f.Host = new HeadlessHost(new GameContent(catalog), frameTime: frameTime);
        f.Host.Start(1);
        f.Host.RunFrame();
        return f;
    }

    public Vector3 Position => Flight.Placement.Position;
}
