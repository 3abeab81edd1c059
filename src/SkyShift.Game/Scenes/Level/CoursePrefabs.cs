using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Level;

/// <summary>The placeable parts of a career course: targets, hazards, the finish gate and the tutorial's fly trigger.</summary>
public static class CoursePrefabs
{
    public const float TargetSize = 2.5f;

    /// <summary>A target box tagged "target" standing on <paramref name="foot"/>, its bullseye on the face toward <paramref name="facing"/>.</summary>
    /// <remarks>At night (<paramref name="glow"/>) the box shines and a beam of light stands over it, so targets light the way; the beam goes with the target.</remarks>
    public static SceneObject Target(Scene scene, string name, Vector3 foot, Vector3 facing, bool glow = false)
    {
        var target = scene.Create(name, foot + new Vector3(0, TargetSize / 2f, 0));
        target.Tag = Tags.Target;
        target.Placement.Rotation = Angles.ToRotation(0f, Angles.HeadingOf(-facing), 0f);
        target.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(TargetSize), Color = Rgba.Hex(0xff6b6b) });
        target.Add(new CollisionBox { Size = new Vector3(TargetSize) });
        VehicleModel.Part(target, "bullseye", Primitive.Cylinder, new Vector3(1.6f, 0.05f, 1.6f), Rgba.White, new Vector3(0, 0, -1.3f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        if (glow)
        {
            target.Get<MeshShape>()!.Emissive = 0.9f;
            VehicleModel.Part(target, "beam", Primitive.Cylinder, new Vector3(1.6f, 60f, 1.6f), Rgba.Hex(0xff8787, 110), new Vector3(0, 31.25f, 0), emissive: 1f);
        }
        return target;
    }

    /// <summary>The finish gate standing on <paramref name="foot"/>, across its heading: driving the car through it completes the level.</summary>
    public static SceneObject Finish(Scene scene, Vector3 foot, float heading)
    {
        var finish = scene.Create("finish", foot + new Vector3(0, 4, 0));
        finish.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        finish.Add(new CollisionBox { Size = new Vector3(14, 8, 2), IsVolume = true });
        foreach (var x in new[] { -7.5f, 7.5f }) VehicleModel.Part(finish, "post", Primitive.Box, new Vector3(1, 8, 1), Rgba.White, new Vector3(x, 0, 0));
        VehicleModel.Part(finish, "banner", Primitive.Box, new Vector3(16, 1.4f, 1), Rgba.Hex(0x212529), new Vector3(0, 4, 0));
        return finish;
    }

    /// <summary>The tutorial's fly trigger: entering it with the car starts the fly hint (the car's gun script enables it).</summary>
    public static flyInstructions FlyTrigger(Scene scene, Vector3 at, float heading, SceneObject flyButton, SceneObject controlsBtns)
    {
        var trigger = scene.Create("flyTrigger", at);
        trigger.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        trigger.Tag = Tags.Fly;
        trigger.Add(new MeshShape { Primitive = Primitive.Torus, Size = new Vector3(9, 0.5f, 0), Color = Rgba.Hex(0x74c0fc, 160), Emissive = 0.6f, OffsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) });
        trigger.Add(new CollisionBox { Size = new Vector3(10, 6, 2), IsVolume = true });
        var hint = trigger.Add(new flyInstructions { flyButton = flyButton, controlsBtns = controlsBtns });
        hint.Enabled = false;
        return hint;
    }
}
