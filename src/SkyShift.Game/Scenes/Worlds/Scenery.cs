using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// Still scenery shared by the free-flight world and the career worlds, each piece a few boxes, cylinders and cones
/// that never move, so the window merges them into its still-shape batches.
/// </summary>
public static class Scenery
{
    public static readonly Rgba Trunk = Rgba.Hex(0x7a5230);
    public static readonly Rgba Pine = Rgba.Hex(0x2f7d3a);
    private static readonly Rgba WindowLight = Rgba.Hex(0xffd27a);

    /// <summary>A flat slab without a collider: roads, markings, fields, beaches.</summary>
    public static SceneObject Strip(Scene scene, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, at);
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        return o;
    }

    /// <summary>A solid box centred on <paramref name="at"/>: fences, walls, sheds, crates.</summary>
    public static SceneObject Block(Scene scene, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = Strip(scene, name, at, size, color);
        o.Add(new CollisionBox { Size = size });
        return o;
    }

    /// <summary>
    /// A building standing on <paramref name="foot"/> with a roof cap and bands of windows, dark by day or lit
    /// (<paramref name="litWindows"/>) at dusk. Its walkable top is <see cref="RoofTop"/> above the foot.
    /// </summary>
    public static SceneObject Building(Scene scene, string name, Vector3 foot, Vector3 size, Rgba color, bool litWindows = false)
    {
        var o = Block(scene, name, foot + new Vector3(0, size.Y / 2f, 0), size, color);
        VehicleModel.Part(o, "roof", Primitive.Box, new Vector3(size.X * 1.04f, 1.2f, size.Z * 1.04f), color.Scaled(0.6f), new Vector3(0, size.Y / 2f + 0.6f, 0));
        // Bands of windows, one box per floor group, cheap to draw.
        for (float y = -size.Y / 2f + 5f; y < size.Y / 2f - 3f; y += 10f)
            VehicleModel.Part(o, "windows", Primitive.Box, new Vector3(size.X * 1.01f, 1.6f, size.Z * 1.01f),
                litWindows ? WindowLight : color.Scaled(0.55f), new Vector3(0, y, 0), emissive: litWindows ? 0.9f : 0f);
        return o;
    }

    /// <summary>Height of a building's roof cap above its foot.</summary>
    public static float RoofTop(float height) => height + 1.2f;

    /// <summary>A conifer: trunk and cone crown, solid where the trunk and crown stand.</summary>
    public static SceneObject Conifer(Scene scene, string name, Vector3 foot, float scale, Rgba? crown = null)
    {
        var o = scene.Create(name, foot);
        o.Add(new CollisionBox { Size = new Vector3(3f, 10f, 3f) * scale, Center = new Vector3(0, 5f * scale, 0) });
        // A square trunk: a third of a round one's vertices, and the crown hides its corners.
        VehicleModel.Part(o, "trunk", Primitive.Box, new Vector3(0.8f, 3.5f, 0.8f) * scale, Trunk, new Vector3(0, 1.75f * scale, 0));
        VehicleModel.Part(o, "crown", Primitive.Cone, new Vector3(5f, 8f, 5f) * scale, crown ?? Pine, new Vector3(0, 7f * scale, 0));
        return o;
    }

    /// <summary>A broad-leaved tree: trunk and round crown.</summary>
    public static SceneObject LeafyTree(Scene scene, string name, Vector3 foot, float scale, Rgba crown)
    {
        var o = scene.Create(name, foot);
        o.Add(new CollisionBox { Size = new Vector3(3f, 9f, 3f) * scale, Center = new Vector3(0, 4.5f * scale, 0) });
        VehicleModel.Part(o, "trunk", Primitive.Box, new Vector3(0.7f, 4f, 0.7f) * scale, Trunk, new Vector3(0, 2f * scale, 0));
        VehicleModel.Part(o, "crown", Primitive.Sphere, new Vector3(6f) * scale, crown, new Vector3(0, 5.5f * scale, 0));
        return o;
    }

    /// <summary>A solid column of <paramref name="height"/> on <paramref name="foot"/> with a deck on top; returns the deck's top.</summary>
    public static Vector3 Column(Scene scene, string name, Vector3 foot, float height, float width, Primitive primitive, Rgba color, Rgba deck)
    {
        var o = scene.Create(name, foot + new Vector3(0, height / 2f, 0));
        o.Add(new MeshShape { Primitive = primitive, Size = new Vector3(width, height, width), Color = color });
        o.Add(new CollisionBox { Size = new Vector3(width, height, width) });
        var top = new Vector3(width + 3f, 0.8f, width + 3f);
        VehicleModel.Part(o, "deck", Primitive.Box, top, deck, new Vector3(0, height / 2f + 0.4f, 0));
        o.Add(new CollisionBox { Size = top, Center = new Vector3(0, height / 2f + 0.4f, 0) });
        return foot + new Vector3(0, height + 0.8f, 0);
    }

    /// <summary>A boulder of <paramref name="diameter"/>, a third sunk into the ground.</summary>
    public static SceneObject Rock(Scene scene, string name, Vector3 foot, float diameter, Rgba color)
    {
        var o = scene.Create(name, foot + new Vector3(0, diameter * 0.2f, 0));
        o.Add(new MeshShape { Primitive = Primitive.Sphere, Size = new Vector3(diameter), Color = color });
        o.Add(new CollisionBox { Size = new Vector3(diameter * 0.75f) });
        return o;
    }
}
