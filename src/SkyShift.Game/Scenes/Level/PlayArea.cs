/*
 * Lays out a straight test course along the z axis from primitive shapes, its length set by the
 * plan's target count, and returns the camera. Build takes y = 0 as ground level and derives the
 * heights of the standing pieces from it, while Part hangs the finish's posts and banner on the
 * finish object. FlyTrigger is a separate call that adds a ring ahead of the first target to the
 * scene, with its hint switched off.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.Level;

/// <summary>The test layout's world: ground and road, targets, a hazard, the finish, the tutorial's fly trigger, light and camera.</summary>
internal static class PlayArea
{
    /// <summary>
    /// Distance along z between one target and the next; as they alternate sides, two on the same
    /// side stand 56 apart.
    /// </summary>
    public const float TargetSpacing = 28f;

    public static SceneObject Build(Scene scene, LevelPlan plan)
    {
        var ground = scene.Create("ground", new Vector3(0, 0, 0));
        ground.Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(900, 1, 900), Color = Rgba.Hex(0x6a994e) });
        // Centred half its height down, so the solid top lies at y = 0, level with the drawn
        // plane.
        ground.Add(new CollisionBox { Size = new Vector3(900, 1, 900), Center = new Vector3(0, -0.5f, 0) });
        // Drawn only, with no collision box: cars rest on the ground beneath it. Its top at 0.04
        // keeps it visible over the plane.
        var road = scene.Create("road", new Vector3(0, 0.02f, 200));
        road.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(14, 0.04f, 520), Color = Rgba.Hex(0x495057) });

        for (int i = 0; i < plan.Targets; i++)
        {
            float side = i % 2 == 0 ? -9f : 9f;
            var target = scene.Create($"target{i}", new Vector3(side, 1.25f, 40 + i * TargetSpacing));
            target.Tag = "target";
            target.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(2.5f, 2.5f, 2.5f), Color = Rgba.Hex(0xff6b6b) });
            target.Add(new CollisionBox { Size = new Vector3(2.5f, 2.5f, 2.5f) });
            var bullseye = new SceneObject("bullseye");
            bullseye.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(1.6f, 0.05f, 1.6f), Color = Rgba.White, OffsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) });
            // The target's near face is at z = -1.25, so -1.3 puts the thin disc just in front of
            // it, on the side facing the start.
            bullseye.Placement.LocalPosition = new Vector3(0, 0, -1.3f);
            bullseye.SetParent(target, keepWorldPose: false);
        }

        var hazard = scene.Create("hazard", new Vector3(-22, 0.4f, 70));
        hazard.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(10, 0.8f, 10), Color = Rgba.Hex(0xc92a2a), Emissive = 0.4f });
        hazard.Add(new CollisionBox { Size = new Vector3(10, 0.8f, 10), IsVolume = true });
        hazard.Add<gameOver>();

        // Lands 68 past the last target: five targets end at z = 152 and the finish stands at 220.
        // With none it stands at 80.
        float finishZ = 40 + plan.Targets * TargetSpacing + 40;
        var finish = scene.Create("finish", new Vector3(0, 4, finishZ));
        finish.Add(new CollisionBox { Size = new Vector3(14, 8, 2), IsVolume = true });
        foreach (var x in new[] { -7.5f, 7.5f }) Part(finish, "post", new Vector3(x, 0, 0), new Vector3(1, 8, 1), Rgba.White);
        Part(finish, "banner", new Vector3(0, 4, 0), new Vector3(16, 1.4f, 1), Rgba.Hex(0x212529));

        var light = scene.Create("light", new Vector3(0, 50, 0));
        light.Placement.EulerAngles = new Vector3(50, -30, 0);
        light.Add(new LightSource());

        var camera = scene.Create("camera", new Vector3(0, 6, -14));
        camera.Placement.EulerAngles = new Vector3(15, 0, 0);
        camera.Add(new CameraView());
        return camera;
    }

    /// <summary>The tutorial's fly trigger: entering it with the car starts the fly hint (the car's gun script enables it).</summary>
    public static flyInstructions FlyTrigger(Scene scene, SceneObject flyButton, SceneObject controlsBtns)
    {
        var trigger = scene.Create("flyTrigger", new Vector3(0, 3, 25));
        trigger.Tag = "fly";
        trigger.Add(new MeshShape { Primitive = Primitive.Torus, Size = new Vector3(9, 0.5f, 0), Color = Rgba.Hex(0x74c0fc, 160), Emissive = 0.6f, OffsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) });
        trigger.Add(new CollisionBox { Size = new Vector3(10, 6, 2), IsVolume = true });
        var hint = trigger.Add(new flyInstructions { flyButton = flyButton, controlsBtns = controlsBtns });
        // Must stay off until the tutorial reaches it; the component is returned so that the
        // caller can pass it on.
        hint.Enabled = false;
        return hint;
    }

    /// <summary>
    /// Adds a drawn box without collision; its position is an offset from the parent, because the
    /// world pose isn't kept.
    /// </summary>
    private static void Part(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = new SceneObject(name);
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
    }
}
