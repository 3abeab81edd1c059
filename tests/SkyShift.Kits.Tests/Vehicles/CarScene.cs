using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Kits.Tests.Vehicles;

/// <summary>A rigged car on a long flat road, driven by a script that hands the controller its inputs every step.</summary>
public sealed class CarScene
{
    public HeadlessHost Host { get; }
    public SceneObject Car { get; private set; } = null!;
    public VehicleController Controller { get; private set; } = null!;
    public Driver Driver { get; private set; } = null!;

    public CarScene(Vector3? start = null, Quaternion? rotation = null)
    {
        Host = HeadlessHost.ForScene(s =>
        {
            var road = s.Create("road", new Vector3(0, -0.5f, 0));
            road.Layer = Layers.Ground;
            road.Add(new CollisionBox { Size = new Vector3(4000, 1, 4000) });
            Car = s.Create("car", start ?? new Vector3(0, 0.7f, -1500));
            Car.Placement.Rotation = rotation ?? Quaternion.Identity;
            Car.Layer = Layers.Vehicle;
            Car.Add(new CollisionBox { Size = new Vector3(1.8f, 0.6f, 4.2f), Center = new Vector3(0, 0.25f, 0) });
            Controller = CarRig.Attach(Car);
            Driver = Car.Add<Driver>();
        });
        Host.FrameTime = GameClock.PhysicsStep;
    }

    public PhysicsBody Body => Car.Get<PhysicsBody>()!;

    public float SpeedKmh => Controller.ForwardSpeed * 3.6f;

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="seconds"/> pass; returns the time taken.</summary>
    public float RunUntil(Func<bool> until, float seconds)
    {
        int frames = Host.FramesFor(seconds);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            if (until()) return (i + 1) * GameClock.PhysicsStep;
        }
        return float.PositiveInfinity;
    }

    public Wheel WheelNamed(string name) => Car.Children.First(c => c.Name == name).Get<Wheel>()!;
}

/// <summary>Stands in for the ground car input: sets the four inputs every physics step.</summary>
public sealed class Driver : SceneScript
{
    public float Steer, Throttle, Brake, Handbrake;
    public float MinUp = 1f;

    protected override void OnPhysicsStep()
    {
        Owner.Get<VehicleController>()!.SetInputs(Steer, Throttle, Brake, Handbrake);
        MinUp = MathF.Min(MinUp, Placement.Up.Y);
    }
}
