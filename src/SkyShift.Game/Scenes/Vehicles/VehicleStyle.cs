/*
 * Describes a vehicle's look as plain data, which VehicleModel turns into shapes and
 * VehiclePrefabs also uses to size collision boxes and place wheels. A car and its flying form are
 * built from the same style, so a changed proportion alters both. Body height and wheel radius
 * together set how high the car stands: for the Falcon, 0.62 / 2 + 0.36 * 0.55 puts the ground
 * 0.508 below the origin.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Vehicles;

/// <summary>How one vehicle looks: colours and proportions, and whether its flying form uses thrusters or rotors.</summary>
public sealed record VehicleStyle(
    string Name,
    Rgba Paint,
    Rgba Trim,
    Vector3 BodySize,
    Vector3 CabinSize,
    float CabinOffset,
    float WheelRadius,
    float WheelWidth,
    bool Rotors,
    bool Spoiler = false,
    bool RoofRack = false,
    bool Stripe = false,
    bool Canopy = false)
{
    /// <summary>
    /// Alpha 230 of 255 leaves windows and canopies slightly see-through.
    /// </summary>
    public static readonly Rgba Glass = Rgba.Hex(0x9fd3f2, 230);
    /// <summary>
    /// Also colours the hover pads, which are the wheels of the flying form.
    /// </summary>
    public static readonly Rgba Tyre = Rgba.Hex(0x1f1f24);
    public static readonly Rgba Rim = Rgba.Hex(0xc9ccd1);
    /// <summary>
    /// The glow comes from the emissive value VehicleModel.Shell passes with this colour, not from
    /// the colour itself.
    /// </summary>
    public static readonly Rgba HeadLight = Rgba.Hex(0xfff4c2);
    public static readonly Rgba TailLight = Rgba.Hex(0xe03131);
    /// <summary>
    /// Shared by the nozzle glow and the core of the boost flame, so both change together.
    /// </summary>
    public static readonly Rgba Flame = Rgba.Hex(0xff8c2a);

    /// <summary>The four player vehicles, by the index saved as "selectedCar".</summary>
    public static readonly VehicleStyle[] Player =
    [
        new("Falcon", Rgba.Hex(0xd62f2f), Rgba.Hex(0x222222), new(2.0f, 0.62f, 4.4f), new(1.6f, 0.52f, 1.7f), -0.45f, 0.36f, 0.32f, Rotors: false, Spoiler: true),
        new("Ranger", Rgba.Hex(0x2f6fd6), Rgba.Hex(0xe8e8e8), new(2.2f, 0.95f, 4.3f), new(2.0f, 0.8f, 2.5f), -0.3f, 0.46f, 0.4f, Rotors: true, RoofRack: true),
        new("Hornet", Rgba.Hex(0xf0b429), Rgba.Hex(0x151515), new(2.15f, 0.7f, 4.5f), new(1.7f, 0.55f, 1.9f), -0.35f, 0.4f, 0.38f, Rotors: false, Stripe: true),
        new("Ghost", Rgba.Hex(0xeef2f5), Rgba.Hex(0x16a3a3), new(1.9f, 0.55f, 4.6f), new(1.3f, 0.6f, 1.8f), -0.2f, 0.35f, 0.3f, Rotors: true, Canopy: true),
    ];

    /// <summary>The computer-driven flying cars' look.</summary>
    public static readonly VehicleStyle Raider =
        new("Raider", Rgba.Hex(0x5b2a86), Rgba.Hex(0xff4d6d), new(2.2f, 0.7f, 4.4f), new(1.6f, 0.5f, 1.8f), -0.4f, 0.38f, 0.34f, Rotors: true, Stripe: true);

    /// <summary>Plain cars for the town's traffic.</summary>
    public static VehicleStyle Traffic(int i) =>
        new($"traffic{i}", (i % 4) switch { 0 => Rgba.Hex(0x8d99ae), 1 => Rgba.Hex(0x2a9d8f), 2 => Rgba.Hex(0xe9c46a), _ => Rgba.Hex(0xe76f51) },
            Rgba.Hex(0x2b2d42), new(1.9f, 0.7f, 4.0f), new(1.7f, 0.6f, 2.0f), -0.2f, 0.35f, 0.3f, Rotors: false);
}
