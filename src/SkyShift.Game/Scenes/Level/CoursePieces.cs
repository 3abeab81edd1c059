using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// The hazards a player can see and steer round (a marked fuel depot, power lines, a restricted zone with a clear
/// border) and the solid pieces a level builds its road with: bridges, tunnels, ramps and blocks.
/// </summary>
public static class CoursePieces
{
    private static readonly Rgba Warning = Rgba.Hex(0xf59f00);
    private static readonly Rgba Danger = Rgba.Hex(0xc92a2a);
    private static readonly Rgba Concrete = Rgba.Hex(0xadb5bd);

    /// <summary>The default footprint of each hazard look: width across, height, depth along its heading.</summary>
    public static Vector3 HazardSize(string? look) => look switch
    {
        "powerLine" => new Vector3(40f, 14f, 4f),
        "zone" => new Vector3(24f, 3f, 24f),
        _ => new Vector3(14f, 6f, 10f),
    };

    /// <summary>A hazard standing on <paramref name="foot"/>: anything but the player's vehicle touching its volume fails the level.</summary>
    public static SceneObject Hazard(Scene scene, string name, Vector3 foot, float heading, string? look, Vector3? size)
    {
        var s = size ?? HazardSize(look);
        var hazard = scene.Create(name, foot + new Vector3(0, s.Y / 2f, 0));
        hazard.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        hazard.Add(new CollisionBox { Size = s, IsVolume = true });
        hazard.Add<gameOver>();
        float low = -s.Y / 2f;
        switch (look)
        {
            case "powerLine":
                // Two pylons and the wires slung between them, at the top of the volume.
                foreach (float x in new[] { -s.X / 2f, s.X / 2f })
                {
                    VehicleModel.Part(hazard, "pylon", Primitive.Box, new Vector3(1f, s.Y, 1f), Rgba.Hex(0x495057), new Vector3(x, 0, 0));
                    VehicleModel.Part(hazard, "crossArm", Primitive.Box, new Vector3(4f, 0.4f, 0.4f), Rgba.Hex(0x495057), new Vector3(x, s.Y / 2f - 1f, 0));
                }
                foreach (float x in new[] { -1.6f, 0f, 1.6f })
                    VehicleModel.Part(hazard, "wire", Primitive.Box, new Vector3(s.X, 0.15f, 0.15f), Rgba.Hex(0x212529), new Vector3(0, s.Y / 2f - 1.3f - MathF.Abs(x) * 0.3f, x), emissive: 0.2f);
                VehicleModel.Part(hazard, "marker", Primitive.Sphere, new Vector3(1.2f), Warning, new Vector3(0, s.Y / 2f - 1.6f, 0), emissive: 0.6f);
                break;
            case "zone":
                // A red pad ringed by striped posts: its border is plain to see from the road and the air.
                VehicleModel.Part(hazard, "pad", Primitive.Box, new Vector3(s.X, 0.2f, s.Z), Danger.WithAlpha(200), new Vector3(0, low + 0.1f, 0), emissive: 0.3f);
                for (int i = 0; i < 4; i++)
                {
                    float x = (i % 2 == 0 ? -1 : 1) * s.X / 2f, z = (i < 2 ? -1 : 1) * s.Z / 2f;
                    VehicleModel.Part(hazard, "post", Primitive.Box, new Vector3(0.6f, s.Y + 2f, 0.6f), Warning, new Vector3(x, 1f, z), emissive: 0.5f);
                }
                foreach (float z in new[] { -s.Z / 2f, s.Z / 2f })
                    VehicleModel.Part(hazard, "tape", Primitive.Box, new Vector3(s.X, 0.25f, 0.1f), Warning, new Vector3(0, s.Y / 2f, z), emissive: 0.5f);
                foreach (float x in new[] { -s.X / 2f, s.X / 2f })
                    VehicleModel.Part(hazard, "tape", Primitive.Box, new Vector3(0.1f, 0.25f, s.Z), Warning, new Vector3(x, s.Y / 2f, 0), emissive: 0.5f);
                break;
            default:
                // A fuel depot: striped pad, three red-and-white tanks and a warning lamp.
                VehicleModel.Part(hazard, "pad", Primitive.Box, new Vector3(s.X, 0.2f, s.Z), Warning, new Vector3(0, low + 0.1f, 0));
                for (int i = 0; i < 3; i++)
                {
                    float x = (i - 1) * s.X / 3.2f;
                    VehicleModel.Part(hazard, "tank", Primitive.Cylinder, new Vector3(3.4f, s.Y * 0.7f, 3.4f), Rgba.Hex(0xf1f3f5), new Vector3(x, low + s.Y * 0.35f + 0.2f, 0));
                    VehicleModel.Part(hazard, "band", Primitive.Cylinder, new Vector3(3.5f, 0.8f, 3.5f), Danger, new Vector3(x, low + s.Y * 0.45f, 0));
                }
                VehicleModel.Part(hazard, "lamp", Primitive.Sphere, new Vector3(1f), Danger, new Vector3(0, s.Y / 2f + 0.3f, 0), emissive: 1f);
                break;
        }
        return hazard;
    }

    /// <summary>A bridge over the road: a deck <c>size.Y</c> up spanning <c>size.X</c> across, <c>size.Z</c> deep, on two pillars.</summary>
    public static SceneObject Bridge(Scene scene, string name, Vector3 foot, float heading, Vector3 size, Rgba color)
    {
        var bridge = scene.Create(name, foot);
        bridge.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        Solid(bridge, "deck", new Vector3(size.X, 1.5f, size.Z), new Vector3(0, size.Y + 0.75f, 0), color);
        foreach (float x in new[] { -size.X / 2f + 1.5f, size.X / 2f - 1.5f })
            Solid(bridge, "pillar", new Vector3(3f, size.Y, MathF.Min(size.Z, 6f)), new Vector3(x, size.Y / 2f, 0), color.Scaled(0.8f));
        foreach (float z in new[] { -size.Z / 2f, size.Z / 2f })
            VehicleModel.Part(bridge, "rail", Primitive.Box, new Vector3(size.X, 1f, 0.4f), Warning, new Vector3(0, size.Y + 2f, z));
        return bridge;
    }

    /// <summary>A tunnel along its heading: two walls and a roof, <c>size.X</c> wide inside, <c>size.Y</c> high, <c>size.Z</c> long.</summary>
    public static SceneObject Tunnel(Scene scene, string name, Vector3 foot, float heading, Vector3 size, Rgba color)
    {
        var tunnel = scene.Create(name, foot);
        tunnel.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        foreach (float x in new[] { -size.X / 2f - 1.5f, size.X / 2f + 1.5f })
            Solid(tunnel, "wall", new Vector3(3f, size.Y, size.Z), new Vector3(x, size.Y / 2f, 0), color);
        Solid(tunnel, "roof", new Vector3(size.X + 6f, 2f, size.Z), new Vector3(0, size.Y + 1f, 0), color.Scaled(0.85f));
        foreach (float z in new[] { -size.Z / 2f, size.Z / 2f })
            VehicleModel.Part(tunnel, "portal", Primitive.Box, new Vector3(size.X + 7f, 1.2f, 0.6f), Warning, new Vector3(0, size.Y + 0.2f, z), emissive: 0.3f);
        return tunnel;
    }

    /// <summary>A ramp rising <c>size.Y</c> over <c>size.Z</c> along its heading, <c>size.X</c> wide; its far end drops away.</summary>
    public static SceneObject Ramp(Scene scene, string name, Vector3 foot, float heading, Vector3 size, Rgba color)
    {
        float slope = MathF.Atan2(size.Y, size.Z);
        float length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        var ramp = scene.Create(name, foot + new Vector3(0, size.Y / 2f - 0.5f, 0));
        ramp.Placement.Rotation = Angles.ToRotation(-slope * Angles.RadToDeg, heading, 0f);
        ramp.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(size.X, 1f, length), Color = color });
        ramp.Add(new CollisionBox { Size = new Vector3(size.X, 1f, length) });
        VehicleModel.Part(ramp, "stripe", Primitive.Box, new Vector3(size.X * 0.2f, 1.05f, length), Warning, Vector3.Zero);
        return ramp;
    }

    /// <summary>A solid box standing on <paramref name="foot"/>: a mesa, a wall, cover.</summary>
    public static SceneObject Block(Scene scene, string name, Vector3 foot, float heading, Vector3 size, Rgba color)
    {
        var block = Scenery.Block(scene, name, foot + new Vector3(0, size.Y / 2f, 0), size, color);
        block.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        VehicleModel.Part(block, "top", Primitive.Box, new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), color.Scaled(0.8f), new Vector3(0, size.Y / 2f, 0));
        return block;
    }

    public static Rgba Structure => Concrete;

    private static void Solid(SceneObject parent, string name, Vector3 size, Vector3 at, Rgba color)
    {
        var part = VehicleModel.Part(parent, name, Primitive.Box, size, color, at);
        part.Add(new CollisionBox { Size = size });
    }
}
