using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Level;

/// <summary>The placeable parts of a career course: targets, hazards, the finish gate and the tutorial's fly trigger.</summary>
public static class CoursePrefabs
{
    public const float TargetSize = 2.5f;

    /// <summary>A target box tagged "target" standing on <paramref name="foot"/>, its bullseye on the face toward <paramref name="facing"/>.</summary>
    public static SceneObject Target(Scene scene, string name, Vector3 foot, Vector3 facing)
    {
        var target = scene.Create(name, foot + new Vector3(0, TargetSize / 2f, 0));
        target.Tag = "target";
        target.Placement.Rotation = Angles.ToRotation(0f, Angles.HeadingOf(-facing), 0f);
        target.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(TargetSize), Color = Rgba.Hex(0xff6b6b) });
        target.Add(new CollisionBox { Size = new Vector3(TargetSize) });
        VehicleModel.Part(target, "bullseye", Primitive.Cylinder, new Vector3(1.6f, 0.05f, 1.6f), Rgba.White, new Vector3(0, 0, -1.3f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        return target;
    }

    /// <summary>A hazard pad: anything but the player's vehicle touching it fails the level.</summary>
    public static SceneObject Hazard(Scene scene, string name, Vector3 foot)
    {
        var hazard = scene.Create(name, foot + new Vector3(0, 0.4f, 0));
        hazard.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(10, 0.8f, 10), Color = Rgba.Hex(0xc92a2a), Emissive = 0.4f });
        hazard.Add(new CollisionBox { Size = new Vector3(10, 0.8f, 10), IsVolume = true });
        hazard.Add<gameOver>();
        return hazard;
    }

    /// <summary>The finish gate across the road at <paramref name="z"/>: driving through it completes the level.</summary>
    public static SceneObject Finish(Scene scene, float z)
    {
        var finish = scene.Create("finish", new Vector3(0, 4, z));
        finish.Add(new CollisionBox { Size = new Vector3(14, 8, 2), IsVolume = true });
        foreach (var x in new[] { -7.5f, 7.5f }) VehicleModel.Part(finish, "post", Primitive.Box, new Vector3(1, 8, 1), Rgba.White, new Vector3(x, 0, 0));
        VehicleModel.Part(finish, "banner", Primitive.Box, new Vector3(16, 1.4f, 1), Rgba.Hex(0x212529), new Vector3(0, 4, 0));
        return finish;
    }

    /// <summary>
    /// Where the tutorial's fly trigger stands on the road: past its two roadside targets, so the car's gun has had its
    /// turn before the hint lifts the player off, and well before its ring.
    /// </summary>
    public const float FlyTriggerZ = 140f;

    /// <summary>The tutorial's fly trigger: entering it with the car starts the fly hint (the car's gun script enables it).</summary>
    public static flyInstructions FlyTrigger(Scene scene, SceneObject flyButton, SceneObject controlsBtns)
    {
        var trigger = scene.Create("flyTrigger", new Vector3(0, 3, FlyTriggerZ));
        trigger.Tag = "fly";
        trigger.Add(new MeshShape { Primitive = Primitive.Torus, Size = new Vector3(9, 0.5f, 0), Color = Rgba.Hex(0x74c0fc, 160), Emissive = 0.6f, OffsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) });
        trigger.Add(new CollisionBox { Size = new Vector3(10, 6, 2), IsVolume = true });
        var hint = trigger.Add(new flyInstructions { flyButton = flyButton, controlsBtns = controlsBtns });
        hint.Enabled = false;
        return hint;
    }
}
