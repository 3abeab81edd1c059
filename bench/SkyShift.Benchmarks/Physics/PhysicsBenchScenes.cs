using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Benchmarks.Physics;

/// <summary>Scenes for the physics step benchmarks: a crate pile on a floor, and cars driving circles.</summary>
public static class PhysicsBenchScenes
{
    /// <summary>
    /// 500 crates in a 10 × 10 × 5 stack-and-scatter above a static floor (<paramref name="stayAwake"/> keeps every
    /// contact in the solver). With <paramref name="balls"/> every third is a ball; balls on a flat floor roll on
    /// and keep their islands awake, so the resting cases use crates only.
    /// </summary>
    public static HeadlessHost Crates(bool stayAwake, bool balls = false, int count = 500)
    {
        var host = HeadlessHost.ForScene(s =>
        {
            var floor = s.Create("floor", new Vector3(0, -0.5f, 0));
            floor.Add(new CollisionBox { Size = new Vector3(200, 1, 200) });
            for (int i = 0; i < count; i++)
            {
                int x = i % 10, z = (i / 10) % 10, y = i / 100;
                var crate = s.Create($"crate{i}", new Vector3(x * 1.3f - 6f + (y % 2) * 0.3f, 0.5f + y * 1.2f, z * 1.3f - 6f));
                crate.Add(new PhysicsBody { Mass = 10f, StayAwake = stayAwake });
                if (balls && i % 3 == 0) crate.Add(new CollisionSphere { Radius = 0.5f });
                else crate.Add(new CollisionBox());
            }
        });
        host.FrameTime = GameClock.PhysicsStep;
        return host;
    }

    /// <summary>Four rigged cars on a floor, each holding full throttle and a different steer.</summary>
    public static HeadlessHost Cars()
    {
        var host = HeadlessHost.ForScene(s =>
        {
            var floor = s.Create("floor", new Vector3(0, -0.5f, 0));
            floor.Layer = Layers.Ground;
            floor.Add(new CollisionBox { Size = new Vector3(2000, 1, 2000) });
            for (int i = 0; i < 4; i++)
            {
                var car = s.Create($"car{i}", new Vector3(i * 60f - 90f, 0.7f, 0));
                car.Layer = Layers.Vehicle;
                car.Add(new CollisionBox { Size = new Vector3(1.8f, 0.6f, 4.2f), Center = new Vector3(0, 0.25f, 0) });
                CarRig.Attach(car);
                car.Add(new BenchDriver { Steer = 0.25f + 0.25f * i, Throttle = 0.8f });
            }
        });
        host.FrameTime = GameClock.PhysicsStep;
        return host;
    }

    private sealed class BenchDriver : SceneScript
    {
        public float Steer, Throttle;
        private VehicleController? _controller;

        protected internal override void OnPhysicsStep() =>
            (_controller ??= Owner.Get<VehicleController>()!).SetInputs(Steer, Throttle, 0f, 0f);
    }
}
