/*
 * Builds the free-flight airplane out of primitives and boxes, lays its airstrip, and gives it a
 * screen panel of its own. Add runs in a fixed order: strip, body and colliders, visible parts,
 * the planeControl, and last the panel, whose buttons need that control to bind to. The buttons
 * reach the control by method name, a press and a release each. Strip anchors everything in the
 * world, while PanelSize and PanelCentre also position the bus's panels in FreeFlightDepot.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Level;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>The physics airplane on its airstrip, and its panel of on-screen buttons.</summary>
public static class FreeFlightAirplane
{
    /// <summary>
    /// Centre of the runway at ground height. The strip and the airplane are both placed from it,
    /// so changing it moves them together.
    /// </summary>
    public static readonly Vector3 Strip = new(440f, 0f, -60f);

    public static planeControl Add(Scene scene)
    {
        // Lifted by half its 0.08 thickness, so the underside lies at ground height. The strip
        // carries only a mesh and no collision box.
        var strip = scene.Create("airstrip", Strip + new Vector3(0, 0.04f, 0));
        strip.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(36f, 0.08f, 440f), Color = Rgba.Hex(0x343a40) });
        // Marks run from -200 in steps of 30 to 190, so there are 14, each 12 long with gaps of
        // 18. The last ends at 196, inside the strip's half length of 220.
        for (float z = -200f; z <= 200f; z += 30f)
            VehicleModel.Part(strip, "stripMark", Primitive.Box, new Vector3(1.2f, 0.02f, 12f), Rgba.White, new Vector3(0, 0.05f, z));

        // Starts 50 from the rear end of the strip (-220 to -170), which leaves 390 ahead of it.
        // The height of 1.6 matches the lowest collider below: 1.35 + 0.25 under the origin.
        var plane = scene.Create("airplane", Strip + new Vector3(0, 1.6f, -170f));
        var body = plane.Add(new PhysicsBody { Mass = 100f, StayAwake = true, LinearDamping = 0.4f, AngularDamping = 0.9f });
        plane.Add(new CollisionBox { Size = new Vector3(1.6f, 1.6f, 8f) });
        plane.Add(new CollisionBox { Size = new Vector3(11f, 0.2f, 1.8f), Center = new Vector3(0, 0.1f, 0.4f) });
        // The airplane has no Wheel components, its wheels being pictures only, so it slides on
        // this box; hence the low friction.
        plane.Add(new CollisionBox { Size = new Vector3(3f, 0.5f, 3.6f), Center = new Vector3(0, -1.35f, 1.8f), Friction = 0.05f });
        // A separate object, because the layer belongs to the object and the airplane itself must
        // stay solid. The volume reaches from 0.4 to 1.6 below the origin, level with the
        // underside of the box above. CombatLayout turns off collisions between projectiles and
        // this layer.
        var gear = new SceneObject("groundSensor") { Layer = Layers.PassThrough };
        gear.Add(new CollisionBox { IsVolume = true, Size = new Vector3(3f, 1.2f, 7f), Center = new Vector3(0, -1.0f, 0) });
        gear.SetParent(plane, keepWorldPose: false);

        var paint = Rgba.Hex(0xf8f9fa);
        var trim = Rgba.Hex(0x1c7ed6);
        // A quarter turn about X takes a shape's own y axis to +z, so cylinders lie along the
        // fuselage and the cone's tip points forward.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        VehicleModel.Part(plane, "fuselage", Primitive.Cylinder, new Vector3(1.6f, 8f, 1.6f), paint, Vector3.Zero, alongZ);
        VehicleModel.Part(plane, "nose", Primitive.Cone, new Vector3(1.6f, 1.4f, 1.6f), trim, new Vector3(0, 0, 4.7f), alongZ);
        VehicleModel.Part(plane, "cockpit", Primitive.Sphere, new Vector3(1.1f, 0.8f, 2f), VehicleStyle.Glass, new Vector3(0, 0.75f, 1.6f));
        VehicleModel.Part(plane, "wing", Primitive.Box, new Vector3(11f, 0.18f, 1.8f), paint, new Vector3(0, 0.1f, 0.4f));
        VehicleModel.Part(plane, "wingTipLeft", Primitive.Box, new Vector3(0.6f, 0.2f, 1.8f), Rgba.Hex(0xe03131), new Vector3(-5.5f, 0.1f, 0.4f), emissive: 0.8f);
        VehicleModel.Part(plane, "wingTipRight", Primitive.Box, new Vector3(0.6f, 0.2f, 1.8f), Rgba.Hex(0x2f9e44), new Vector3(5.5f, 0.1f, 0.4f), emissive: 0.8f);
        VehicleModel.Part(plane, "tailplane", Primitive.Box, new Vector3(4f, 0.14f, 1.1f), paint, new Vector3(0, 0.2f, -3.6f));
        VehicleModel.Part(plane, "fin", Primitive.Box, new Vector3(0.14f, 1.8f, 1.3f), trim, new Vector3(0, 1.0f, -3.6f));
        // The quarter turn about Z lays each cylinder's axis across the airplane, as an axle
        // would.
        foreach (float side in new[] { -1f, 1f })
            VehicleModel.Part(plane, "gearWheel", Primitive.Cylinder, new Vector3(0.7f, 0.3f, 0.7f), VehicleStyle.Tyre, new Vector3(side * 1.2f, -1.25f, 0.6f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        VehicleModel.Part(plane, "noseWheel", Primitive.Cylinder, new Vector3(0.55f, 0.25f, 0.55f), VehicleStyle.Tyre, new Vector3(0, -1.3f, 3.4f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        // The propeller hub faces forward; its blades spin about the hub's own y axis, which points along the nose.
        var hub = VehicleModel.Empty(plane, "propeller", new Vector3(0, 0, 5.45f));
        hub.Placement.LocalRotation = alongZ;
        var blade = VehicleModel.Part(hub, "blades", Primitive.Box, new Vector3(3.2f, 0.08f, 0.25f), Rgba.Hex(0x343a40), Vector3.Zero);
        plane.Add(new generalCar { wheelTransform = [blade], direction = generalCar.directions.up, wheelRotationSpeed = 1800f });

        var control = plane.Add(new planeControl
        {
            Obj = body,
            speedincrease = 100f,
            speeddecrease = 100f,
            Maxspeed = 2200,
            Minspeed = 0,
            takeoffspeed = 1200,
            lift = 1150,
            minlift = 300,
            rotupForce = 300,
            zrotForce = 30000,
            // The keys and the handbrake drive the player's vehicle here; the airplane flies from its own panel.
            ownControlsOnly = true,
        });
        Panel(scene, control);
        return control;
    }

    /// <summary>
    /// Six hold-buttons near the top-right corner: thrust on the left, pitch on the right, roll below them. The panel
    /// keeps clear of the scoreboard, the pause button and the flight switch below it; it sits under the play overlay,
    /// so the objective banner, up for a few seconds, covers its top rather than being cut by it.
    /// </summary>
    private static void Panel(Scene scene, planeControl plane)
    {
        // Child positions are offsets from the panel's centre, y upward. The large buttons are 52
        // tall at 42 and -16, so they span 68 to 16 and 10 to -42 with a gap of 6; the small ones
        // end at -85, inside the half height of 100.
        var panel = scene.Create("airplaneControls");
        panel.Layer = Layers.Ui;
        panel.Add(new ImageWidget { Anchor = Anchor.TopRight, Size = PanelSize, Color = new Rgba(20, 24, 32, 140), BlocksPointer = false, Order = -1 });
        panel.Placement.LocalPosition = new Vector3(PanelCentre, 0f);
        Label(panel, "AIRPLANE", new Vector2(0, 84));
        Hold(panel, "planeThrustUp", "THR+", new Vector2(-60, 42), plane, nameof(planeControl.race_pressed), nameof(planeControl.race_released));
        Hold(panel, "planeThrustDown", "THR-", new Vector2(-60, -16), plane, nameof(planeControl.brake_pressed), nameof(planeControl.brake_released));
        // Captions and handler names differ here: DIVE calls the up pair and PULL the down pair.
        // Go by the nameof arguments when rewiring.
        Hold(panel, "planeUp", "DIVE", new Vector2(60, 42), plane, nameof(planeControl.up_pressed), nameof(planeControl.up_released));
        Hold(panel, "planeDown", "PULL", new Vector2(60, -16), plane, nameof(planeControl.down_pressed), nameof(planeControl.down_released));
        Hold(panel, "planeLeft", "<", new Vector2(-60, -70), plane, nameof(planeControl.left_pressed), nameof(planeControl.left_released), small: true);
        Hold(panel, "planeRight", ">", new Vector2(60, -70), plane, nameof(planeControl.right_pressed), nameof(planeControl.right_released), small: true);
    }

    /// <summary>The panel's size and centre from the top-right corner; the bus's panels line up below it.</summary>
    public static readonly Vector2 PanelSize = new(250, 200);
    /// <summary>
    /// The 100 is half of PanelSize.Y and puts the top edge exactly at LevelUi.BelowBanner, so
    /// change both together. Horizontally the panel spans -435 to -185 from the right edge of the
    /// screen.
    /// </summary>
    public static readonly Vector2 PanelCentre = new(-310, -LevelUi.BelowBanner - 100);

    /// <summary>
    /// Binds both halves of a hold by method name: the press handler starts the action and the
    /// release handler ends it, so the two names must belong to the same pair.
    /// </summary>
    private static void Hold(SceneObject panel, string name, string text, Vector2 at, planeControl plane, string press, string release, bool small = false)
    {
        var o = new SceneObject(name) { Layer = Layers.Ui };
        var button = o.Add(new ButtonWidget { Anchor = Anchor.Center, Size = small ? new Vector2(52, 30) : new Vector2(96, 52), Text = text, FontSize = 20f, Color = new Rgba(73, 80, 87, 220) });
        button.OnPress(plane, press).OnRelease(plane, release);
        o.Placement.LocalPosition = new Vector3(at, 0f);
        // With keepWorldPose false the position set above is kept as an offset from the panel;
        // otherwise it would count as a world position.
        o.SetParent(panel, keepWorldPose: false);
    }

    /// <summary>
    /// Adds plain text with no handlers; the object's name is fixed, so a second label on the panel
    /// would share it.
    /// </summary>
    private static void Label(SceneObject panel, string text, Vector2 at)
    {
        var o = new SceneObject("airplaneCaption") { Layer = Layers.Ui };
        o.Add(new LabelWidget { Anchor = Anchor.Center, Size = new Vector2(200, 24), Text = text, FontSize = 18f });
        o.Placement.LocalPosition = new Vector3(at, 0f);
        o.SetParent(panel, keepWorldPose: false);
    }
}
