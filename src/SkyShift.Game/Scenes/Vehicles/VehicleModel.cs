using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Vehicles;

/// <summary>
/// Low-poly vehicle models from primitive shapes: body, cabin, wheels, lights, and for flying forms thrusters or
/// rotors. The model's origin is the middle of the body; the wheels' bottoms sit at <see cref="GroundOffset"/>.
/// </summary>
public static class VehicleModel
{
    private static readonly Quaternion AxleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    // A torus stands in its x-y plane; this lays it flat.
    private static readonly Quaternion Flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>How far below the origin the ground is when the car stands on its wheels.</summary>
    public static float GroundOffset(VehicleStyle s) => s.BodySize.Y / 2f + s.WheelRadius * 0.55f;

    /// <summary>Local position of wheel <paramref name="i"/> (0 front left, 1 front right, 2 rear left, 3 rear right).</summary>
    public static Vector3 WheelPosition(VehicleStyle s, int i)
    {
        float x = (s.BodySize.X / 2f - s.WheelWidth * 0.35f) * (i % 2 == 0 ? -1f : 1f);
        float z = (s.BodySize.Z / 2f - s.WheelRadius * 1.6f) * (i < 2 ? 1f : -1f);
        return new Vector3(x, -GroundOffset(s) + s.WheelRadius, z);
    }

    public static SceneObject Part(SceneObject parent, string name, Primitive primitive, Vector3 size, Rgba color, Vector3 at,
        Quaternion? shapeRotation = null, float emissive = 0f)
    {
        var o = new SceneObject(name);
        o.Add(new MeshShape { Primitive = primitive, Size = size, Color = color, Emissive = emissive, OffsetRotation = shapeRotation ?? Quaternion.Identity });
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    public static SceneObject Empty(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>Body, cabin, trim and lights.</summary>
    public static void Shell(SceneObject root, VehicleStyle s)
    {
        var b = s.BodySize;
        Part(root, "body", Primitive.Box, b, s.Paint, Vector3.Zero);
        // A nose slab and a bumper give the box a car's silhouette.
        Part(root, "hood", Primitive.Box, new Vector3(b.X * 0.96f, b.Y * 0.25f, b.Z * 0.32f), s.Paint.Scaled(0.9f), new Vector3(0, b.Y * 0.55f, b.Z * 0.3f));
        Part(root, "bumperFront", Primitive.Box, new Vector3(b.X * 1.02f, b.Y * 0.3f, 0.2f), s.Trim, new Vector3(0, -b.Y * 0.3f, b.Z / 2f));
        Part(root, "bumperRear", Primitive.Box, new Vector3(b.X * 1.02f, b.Y * 0.3f, 0.2f), s.Trim, new Vector3(0, -b.Y * 0.3f, -b.Z / 2f));
        var c = s.CabinSize;
        float cabinY = b.Y / 2f + c.Y / 2f;
        if (s.Canopy)
        {
            Part(root, "cabin", Primitive.Sphere, new Vector3(c.X, c.Y, c.Z), VehicleStyle.Glass, new Vector3(0, b.Y / 2f, s.CabinOffset));
        }
        else
        {
            Part(root, "cabin", Primitive.Box, c, s.Paint.Scaled(0.95f), new Vector3(0, cabinY, s.CabinOffset));
            Part(root, "windscreen", Primitive.Box, new Vector3(c.X * 0.9f, c.Y * 0.7f, 0.06f), VehicleStyle.Glass, new Vector3(0, cabinY + 0.02f, s.CabinOffset + c.Z / 2f + 0.02f));
            Part(root, "rearWindow", Primitive.Box, new Vector3(c.X * 0.85f, c.Y * 0.6f, 0.06f), VehicleStyle.Glass, new Vector3(0, cabinY + 0.02f, s.CabinOffset - c.Z / 2f - 0.02f));
            foreach (float side in stackalloc[] { -1f, 1f })
                Part(root, side < 0 ? "windowLeft" : "windowRight", Primitive.Box, new Vector3(0.06f, c.Y * 0.6f, c.Z * 0.8f), VehicleStyle.Glass, new Vector3(side * (c.X / 2f + 0.02f), cabinY + 0.02f, s.CabinOffset));
        }
        if (s.Spoiler)
        {
            Part(root, "spoiler", Primitive.Box, new Vector3(b.X * 0.95f, 0.08f, 0.45f), s.Trim, new Vector3(0, b.Y / 2f + 0.4f, -b.Z / 2f + 0.3f));
            foreach (float side in stackalloc[] { -1f, 1f })
                Part(root, "spoilerPost", Primitive.Box, new Vector3(0.08f, 0.4f, 0.15f), s.Trim, new Vector3(side * b.X * 0.35f, b.Y / 2f + 0.2f, -b.Z / 2f + 0.3f));
        }
        if (s.RoofRack)
            Part(root, "roofRack", Primitive.Box, new Vector3(c.X * 0.9f, 0.12f, c.Z * 0.8f), s.Trim, new Vector3(0, cabinY + c.Y / 2f + 0.1f, s.CabinOffset));
        if (s.Stripe)
            Part(root, "stripe", Primitive.Box, new Vector3(0.4f, 0.02f, b.Z * 1.001f), s.Trim, new Vector3(0, b.Y / 2f + 0.01f, 0));

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Part(root, "headLight", Primitive.Box, new Vector3(0.42f, 0.16f, 0.06f), VehicleStyle.HeadLight, new Vector3(side * b.X * 0.33f, b.Y * 0.12f, b.Z / 2f + 0.03f), emissive: 1f);
            Part(root, "tailLight", Primitive.Box, new Vector3(0.38f, 0.14f, 0.06f), VehicleStyle.TailLight, new Vector3(side * b.X * 0.36f, b.Y * 0.15f, -b.Z / 2f - 0.03f), emissive: 0.8f);
        }
    }

    /// <summary>A tyre with its rim and a spoke, its axle along x, at the parent's origin.</summary>
    public static SceneObject Tyre(SceneObject parent, VehicleStyle s, bool left)
    {
        float d = s.WheelRadius * 2f;
        var tyre = Part(parent, "tyre", Primitive.Cylinder, new Vector3(d, s.WheelWidth, d), VehicleStyle.Tyre, Vector3.Zero, AxleAlongX);
        float outward = left ? -1f : 1f;
        Part(tyre, "rim", Primitive.Cylinder, new Vector3(d * 0.55f, 0.04f, d * 0.55f), VehicleStyle.Rim, new Vector3(outward * s.WheelWidth / 2f, 0, 0), AxleAlongX);
        // A spoke shows the wheel turning.
        Part(tyre, "spoke", Primitive.Box, new Vector3(0.05f, d * 0.5f, 0.1f), s.Trim, new Vector3(outward * (s.WheelWidth / 2f + 0.03f), 0, 0));
        return tyre;
    }

    /// <summary>
    /// Four tyres on pivots (front pivots can steer about their y axis while the tyre spins about its x axis, so
    /// steering and rolling never fight over one rotation), for vehicles without the wheel platform. Returns the tyres.
    /// </summary>
    public static SceneObject[] Wheels(SceneObject root, VehicleStyle s)
    {
        var tyres = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var pivot = Empty(root, "tyrePivot" + WheelNames[i], WheelPosition(s, i));
            tyres[i] = Tyre(pivot, s, i % 2 == 0);
        }
        return tyres;
    }

    public static readonly string[] WheelNames = ["FL", "FR", "RL", "RR"];

    /// <summary>Thrusters at the back with glowing nozzles, and small wings.</summary>
    public static void Thrusters(SceneObject root, VehicleStyle s)
    {
        var b = s.BodySize;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var at = new Vector3(side * b.X * 0.3f, 0.05f, -b.Z / 2f - 0.1f);
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Part(root, "thruster", Primitive.Cylinder, new Vector3(0.55f, 0.9f, 0.55f), s.Trim, at, along);
            Part(root, "nozzleGlow", Primitive.Cylinder, new Vector3(0.4f, 0.05f, 0.4f), VehicleStyle.Flame, at - new Vector3(0, 0, 0.46f), along, emissive: 1f);
            Part(root, "wing", Primitive.Box, new Vector3(1.1f, 0.08f, 1.0f), s.Paint.Scaled(0.85f), new Vector3(side * (b.X / 2f + 0.5f), 0f, -0.4f));
        }
    }

    /// <summary>Four rotors on short arms; returns the blades, which spin about their own y axis.</summary>
    public static SceneObject[] Rotors(SceneObject root, VehicleStyle s)
    {
        var b = s.BodySize;
        var blades = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (b.X / 2f + 0.55f) * (i % 2 == 0 ? -1f : 1f);
            float z = (b.Z / 2f - 0.7f) * (i < 2 ? 1f : -1f);
            Part(root, "rotorArm", Primitive.Box, new Vector3(1.1f, 0.12f, 0.25f), s.Trim, new Vector3(x * 0.75f, b.Y / 2f, z));
            Part(root, "rotorDuct", Primitive.Torus, new Vector3(1.5f, 0.12f, 0f), s.Trim, new Vector3(x, b.Y / 2f + 0.1f, z), Flat);
            blades[i] = Part(root, "rotor", Primitive.Box, new Vector3(1.3f, 0.04f, 0.16f), s.Paint.Scaled(0.7f), new Vector3(x, b.Y / 2f + 0.12f, z));
        }
        return blades;
    }

    /// <summary>The flying form's wheels, folded flat under the body as glowing hover pads.</summary>
    public static void HoverPads(SceneObject root, VehicleStyle s)
    {
        for (int i = 0; i < 4; i++)
        {
            var at = WheelPosition(s, i);
            float d = s.WheelRadius * 2f;
            Part(root, "pad", Primitive.Cylinder, new Vector3(d, s.WheelWidth * 0.6f, d), VehicleStyle.Tyre, at + new Vector3(0, 0.1f, 0));
            Part(root, "padGlow", Primitive.Cylinder, new Vector3(d * 0.7f, 0.03f, d * 0.7f), Rgba.Hex(0x66d9ff), at + new Vector3(0, 0.1f - s.WheelWidth * 0.3f - 0.02f, 0), emissive: 1f);
        }
    }
}
