/*
 * Builds the floors, balls, trigger volumes and host that physics tests share. The object helpers
 * add to the scene they are given and return the new object, so a test can adjust it or keep it
 * for later checks.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
public static class PhysicsScenes
{
    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(Scene s, string name = "floor", int layer = Layers.Ground)
    {
        var floor = s.Create(name, new Vector3(0, -0.5f, 0));
        floor.Layer = layer;
        // One unit high around y = -0.5, which puts the top at 0. No body is added, so it stays
        // put.
        floor.Add(new CollisionBox { Size = new Vector3(200, 1, 200) });
        return floor;
    }

    public static SceneObject Ball(Scene s, string name, Vector3 at, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var ball = s.Create(name, at);
        // Angular damping is off so that spin can be compared with hand-worked values.
        ball.Add(new PhysicsBody { Mass = mass, Gravity = gravity, AngularDamping = 0f });
        ball.Add(new CollisionSphere { Radius = radius });
        return ball;
    }

    public static SceneObject Volume(Scene s, string name, Vector3 at, Vector3 size, int layer = Layers.PassThrough)
    {
        var v = s.Create(name, at);
        v.Layer = layer;
        v.Add(new CollisionBox { Size = size, IsVolume = true });
        return v;
    }

    /// <summary>A host whose frames are exactly one physics step long.</summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.ForScene(build);
        // Makes RunFrames(n) mean n steps of 0.02 s.
        host.FrameTime = GameClock.PhysicsStep;
        return host;
    }
}
