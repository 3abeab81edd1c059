/*
 * Builds a fenced yard holding a drivable bus and a small self-pushing car, and returns the two
 * vehicles. Bus assembles the body, lights, sprung axles and door clips, creates the Buscontrol,
 * and passes it to BusPanel, which wires the buttons to it and hands the interface objects back.
 * MinimalCar keeps its steered wheel pictures apart from the wheels that carry it. Both vehicles
 * enter the scene only once they are fully wired, and both derive spring and damper from their
 * mass in the same way. The bus's panels are placed from the constants of FreeFlightAirplane.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Audio;
using SkyShift.Game.Scenes.Worlds;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>
/// A fenced depot in the valley's south-west corner with the bus and the minimal car. The bus takes the keys once its
/// doors close, the minimal car's front wheels turn with them whatever the player drives, and it pushes itself along:
/// the fence keeps both in their yard.
/// </summary>
public static class FreeFlightDepot
{
    public static readonly Vector3 Yard = new(-420f, 0f, -230f);
    /// <summary>
    /// Y holds the depth along world z. Around Yard this gives x from -465 to -375 and z from -265
    /// to -195.
    /// </summary>
    public static readonly Vector2 YardSize = new(90f, 70f);

    public static (SceneObject Bus, SceneObject Car) Add(Scene scene)
    {
        var yard = scene.Create("depot", Yard + new Vector3(0, 0.04f, 0));
        yard.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(YardSize.X, 0.08f, YardSize.Y), Color = Rgba.Hex(0x868e96) });
        var fence = Rgba.Hex(0x8d6e63);
        // Each fence is centred on an edge of the yard, and at half its 2.4 height so that it
        // stands on the ground. North and south run along x, west and east along z.
        Scenery.Block(scene, "fenceNorth", Yard + new Vector3(0, 1.2f, YardSize.Y / 2f), new Vector3(YardSize.X, 2.4f, 0.5f), fence);
        Scenery.Block(scene, "fenceSouth", Yard + new Vector3(0, 1.2f, -YardSize.Y / 2f), new Vector3(YardSize.X, 2.4f, 0.5f), fence);
        Scenery.Block(scene, "fenceWest", Yard + new Vector3(-YardSize.X / 2f, 1.2f, 0), new Vector3(0.5f, 2.4f, YardSize.Y), fence);
        Scenery.Block(scene, "fenceEast", Yard + new Vector3(YardSize.X / 2f, 1.2f, 0), new Vector3(0.5f, 2.4f, YardSize.Y), fence);
        // Relative to the yard's centre the shed covers x -40 to -10 and z 14 to 30, clear of the
        // starting places of both vehicles below.
        Scenery.Block(scene, "busShed", Yard + new Vector3(-25f, 5f, 22f), new Vector3(30f, 10f, 16f), Rgba.Hex(0xa5673f));

        var bus = Bus(scene, Yard + new Vector3(10f, 0, -5f));
        var car = MinimalCar(scene, Yard + new Vector3(-20f, 0, -15f));
        return (bus, car);
    }

    /// <summary>
    /// The bus on two axles of platform wheels (the front one steers, the rear one drives), with its lights, door
    /// animations, engine sound and a small panel of driving buttons shown once the doors close.
    /// </summary>
    public static SceneObject Bus(Scene scene, Vector3 at)
    {
        // The style carries the bus's dimensions, so the VehicleModel helpers can work out its
        // ground offset, wheel positions and tyres.
        var style = new VehicleStyle("bus", Rgba.Hex(0xf59f00), Rgba.Hex(0x212529), new(2.6f, 2.6f, 10f), new(2.5f, 0.2f, 9.5f), 0f, 0.55f, 0.45f, Rotors: false);
        const float mass = 9000f;
        var bus = new SceneObject("bus") { Layer = Layers.Vehicle };
        // The given point is on the ground; the offset raises the origin, which is the middle of
        // the body, to its standing height.
        bus.Placement.Position = at + new Vector3(0, VehicleModel.GroundOffset(style), 0);
        bus.Add(new PhysicsBody { Mass = mass, StayAwake = true, AngularDamping = 0.3f });
        bus.Add(new CollisionBox { Size = style.BodySize });
        var b = style.BodySize;
        VehicleModel.Part(bus, "body", Primitive.Box, b, style.Paint, Vector3.Zero);
        VehicleModel.Part(bus, "roof", Primitive.Box, new Vector3(b.X * 0.96f, 0.15f, b.Z * 0.98f), Rgba.Hex(0xf8f9fa), new Vector3(0, b.Y / 2f + 0.07f, 0));
        foreach (float side in new[] { -1f, 1f })
            VehicleModel.Part(bus, "windows", Primitive.Box, new Vector3(0.05f, 0.9f, b.Z * 0.8f), VehicleStyle.Glass, new Vector3(side * (b.X / 2f + 0.02f), 0.55f, -0.3f));
        VehicleModel.Part(bus, "windscreen", Primitive.Box, new Vector3(b.X * 0.9f, 1.1f, 0.05f), VehicleStyle.Glass, new Vector3(0, 0.45f, b.Z / 2f + 0.02f));
        // Kept in a variable because the door part and the clips below must agree on the closed
        // position, here (1.34, -0.2, 3.8).
        var doorAt = new Vector3(b.X / 2f + 0.04f, -0.2f, b.Z / 2f - 1.2f);
        VehicleModel.Part(bus, "door", Primitive.Box, new Vector3(0.06f, 1.9f, 1.1f), Rgba.Hex(0x495057), doorAt);
        // Each empty groups a left and a right lamp, so that one object switches the pair.
        var brakeLights = VehicleModel.Empty(bus, "BrakeLights", Vector3.Zero);
        var reverseLights = VehicleModel.Empty(bus, "ReverseLights", Vector3.Zero);
        var forwardLights = VehicleModel.Empty(bus, "ForwardLights", Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            VehicleModel.Part(forwardLights, "headLight", Primitive.Box, new Vector3(0.4f, 0.25f, 0.06f), VehicleStyle.HeadLight, new Vector3(side * 0.9f, -0.8f, b.Z / 2f + 0.03f), emissive: 1f);
            VehicleModel.Part(brakeLights, "brakeLight", Primitive.Box, new Vector3(0.35f, 0.3f, 0.06f), VehicleStyle.TailLight, new Vector3(side * 1.0f, -0.8f, -b.Z / 2f - 0.03f), emissive: 1f);
            VehicleModel.Part(reverseLights, "reverseLight", Primitive.Box, new Vector3(0.3f, 0.2f, 0.06f), Rgba.White, new Vector3(side * 0.6f, -0.8f, -b.Z / 2f - 0.03f), emissive: 1f);
        }
        // Brake and reverse lights start dark; the headlights are left on.
        brakeLights.SetActive(false);
        reverseLights.SetActive(false);

        var axles = new List<AxleInfo>();
        // Axle 0 is the front and axle 1 the rear. Side 0 is left, so i runs front left, front
        // right, rear left, rear right, the order VehicleModel's positions and names are indexed
        // by; the rear right wheel is 1 * 2 + 1 = 3.
        for (int axle = 0; axle < 2; axle++)
        {
            var pair = new Wheel[2];
            for (int side = 0; side < 2; side++)
            {
                int i = axle * 2 + side;
                // The mount sits above the wheel's place by the rest extension, so the wheel hangs
                // at the style's position when the suspension is at rest.
                var mount = VehicleModel.WheelPosition(style, i) + new Vector3(0, VehiclePrefabs.RestExtension, 0);
                var o = VehicleModel.Empty(bus, "busWheel" + VehicleModel.WheelNames[i], mount);
                // A quarter of the weight, 9000 * 9.81 / 4 = 22072.5. Dividing by 0.1 gives a
                // spring that yields 0.1 under that load, well within the suspension length of
                // 0.3. The damper, the root of stiffness times a quarter of the mass, is about
                // 22285, half of critical damping. A new mass therefore needs no retuning of
                // either.
                float load = mass * 9.81f / 4f;
                pair[side] = o.Add(new Wheel { Radius = style.WheelRadius, SuspensionLength = 0.3f, Spring = load / 0.1f, Damper = MathF.Sqrt(load / 0.1f * mass / 4f), ForceHeight = 0.6f });
                VehicleModel.Tyre(o, style, left: side == 0);
            }
            axles.Add(new AxleInfo { leftWheel = pair[0], rightWheel = pair[1], steering = axle == 0, motor = axle == 1 });
        }

        bus.Add(new SoundSource { Clip = GameSounds.Engine, Loop = true, PlayOnStart = true, Volume = 0.25f });
        // Both clips find their target by the child name "door", so renaming that part breaks
        // them. Opening moves the door 0.15 outward and 1.1 back, its own length, in 0.8 seconds;
        // closing plays the same two poses in reverse.
        bus.Add(new AnimationPlayer()
            .WithClip(new AnimationClip("open", "door", [new Keyframe(0f, doorAt, Vector3.Zero), new Keyframe(0.8f, doorAt + new Vector3(0.15f, 0, -1.1f), Vector3.Zero)]))
            .WithClip(new AnimationClip("close", "door", [new Keyframe(0f, doorAt + new Vector3(0.15f, 0, -1.1f), Vector3.Zero), new Keyframe(0.8f, doorAt, Vector3.Zero)])));

        var control = bus.Add(new Buscontrol
        {
            axleInfos = axles, maxMotorTorque = 4000f, maxSteeringAngle = 30f, COM = new Vector3(0, -0.8f, 0),
            BrakeLights = brakeLights, ReverseLights = reverseLights, ForwardLights = forwardLights,
        });
        // Runs before the bus joins the scene, so the control already holds its interface objects
        // by then.
        BusPanel(scene, control);
        scene.Add(bus);
        return bus;
    }

    /// <summary>
    /// Door buttons, and the driving buttons (race, brake, gear) with the steering picture that the closing doors
    /// reveal, stacked below the airplane's panel and above the gun button, clear of the flight switch on the right
    /// edge; the brake hint stands to the left of the driving buttons, as there is no room below them.
    /// </summary>
    private static void BusPanel(Scene scene, Buscontrol bus)
    {
        // Right edge of the airplane's panel, -310 + 125 = -185; both bus panels share it.
        float right = FreeFlightAirplane.PanelCentre.X + FreeFlightAirplane.PanelSize.X / 2f;
        // Six below the lower edge of the airplane's panel, so the bus's panels follow when that
        // one is moved or resized.
        float top = FreeFlightAirplane.PanelCentre.Y - FreeFlightAirplane.PanelSize.Y / 2f - 6f;

        var doors = scene.Create("busDoors");
        doors.Layer = Layers.Ui;
        doors.Add(new ImageWidget { Anchor = Anchor.TopRight, Size = new Vector2(250, 60), Color = new Rgba(20, 24, 32, 140), BlocksPointer = false });
        // The offsets are half the panel's width and height, which turns the shared corner into a
        // centre.
        doors.Placement.LocalPosition = new Vector3(right - 125f, top - 30f, 0);
        Button(doors, "busOpen", "OPEN", new Vector2(-78, 0)).OnClick(bus, nameof(Buscontrol.OpenDoor));
        Button(doors, "busClose", "CLOSE", new Vector2(78, 0)).OnClick(bus, nameof(Buscontrol.CloseDoor));
        var caption = new SceneObject("busCaption") { Layer = Layers.Ui };
        caption.Add(new LabelWidget { Size = new Vector2(76, 24), Text = "BUS", FontSize = 18f });
        caption.SetParent(doors, keepWorldPose: false);

        var drive = scene.Create("busControls");
        drive.Layer = Layers.Ui;
        drive.Add(new ImageWidget { Anchor = Anchor.TopRight, Size = new Vector2(300, 60), Color = new Rgba(20, 24, 32, 140), BlocksPointer = false });
        // The door panel takes up the 60 below top; a gap of 6 and half of this panel's height
        // make 96.
        drive.Placement.LocalPosition = new Vector3(right - 150f, top - 96f, 0);
        Button(drive, "busRace", "BUS", new Vector2(-105, 0)).OnPress(bus, nameof(Buscontrol.RaceBtnDown)).OnRelease(bus, nameof(Buscontrol.RaceBtnUp));
        var brake = Button(drive, "busBrake", "STOP", new Vector2(-30, 0));
        brake.OnPress(bus, nameof(Buscontrol.BrakeBtnDown)).OnRelease(bus, nameof(Buscontrol.BrakeBtnUp));
        // Kept because the control needs the button's object as well as its click.
        var gear = Button(drive, "busGear", "GEAR", new Vector2(45, 0));
        gear.OnClick(bus, nameof(Buscontrol.GearBtn));
        var hint = new SceneObject("busBrakeHint") { Layer = Layers.Ui };
        hint.Add(new LabelWidget { Size = new Vector2(200, 20), Text = "hold STOP to brake", FontSize = 16f, Color = Rgba.Hex(0xffe066) });
        // Spans -360 to -160, which leaves 10 to the driving panel's left edge at -150. As a child
        // of that panel it is hidden along with it.
        hint.Placement.LocalPosition = new Vector3(-260, 0, 0);
        hint.SetParent(drive, keepWorldPose: false);
        var wheel = new SceneObject("busSteering") { Layer = Layers.Ui };
        var picture = wheel.Add(new ImageWidget { Size = new Vector2(44, 44), Picture = "ring", Color = new Rgba(220, 220, 230, 220), BlocksPointer = false });
        // Only the picture is switched off and its object stays active, so activating the driving
        // panel does not by itself draw the ring.
        picture.Enabled = false;
        wheel.Placement.LocalPosition = new Vector3(115, 0, 0);
        wheel.SetParent(drive, keepWorldPose: false);
        // Hidden until the doors close. The door panel stays visible, as its buttons are the way
        // to get this one.
        drive.SetActive(false);

        // The control receives whole objects rather than widgets, hence Owner for the gear button.
        bus.UiControls = drive;
        bus.steeringTex = wheel;
        bus.brakeBtnPress = hint;
        bus.gearBtn = gear.Owner;
    }

    /// <summary>
    /// Returns the widget, not its object, so that callers can chain their handlers onto it. At 72
    /// wide and placed 75 apart, neighbouring driving buttons leave a gap of 3.
    /// </summary>
    private static ButtonWidget Button(SceneObject panel, string name, string text, Vector2 at)
    {
        var o = new SceneObject(name) { Layer = Layers.Ui };
        var b = o.Add(new ButtonWidget { Size = new Vector2(72, 44), Text = text, FontSize = 18f, Color = new Rgba(73, 80, 87, 220) });
        o.Placement.LocalPosition = new Vector3(at, 0f);
        o.SetParent(panel, keepWorldPose: false);
        return b;
    }

    /// <summary>
    /// The minimal car: free-rolling platform wheels carry it, a fixed push drives it while a wheel stands on the
    /// ground, and the steering axis turns only the front wheels' pictures.
    /// </summary>
    public static SceneObject MinimalCar(Scene scene, Vector3 at)
    {
        const float mass = 40f;
        // Copies a traffic style and changes only name and paint, so body and wheel dimensions
        // stay those of that style.
        var style = VehicleStyle.Traffic(3) with { Name = "minimalCar", Paint = Rgba.Hex(0x74b816) };
        var car = new SceneObject("minimalCar") { Layer = Layers.Vehicle };
        car.Placement.Position = at + new Vector3(0, VehicleModel.GroundOffset(style), 0);
        // A quarter turn lines the car up with x, the yard's longer side.
        car.Placement.Rotation = Angles.ToRotation(0f, 90f, 0f);
        car.Add(new PhysicsBody { Mass = mass, StayAwake = true, LinearDamping = 0.3f, AngularDamping = 0.6f });
        car.Add(new CollisionBox { Size = style.BodySize });
        VehicleModel.Shell(car, style);
        var tyres = VehicleModel.Wheels(car, style);
        var script = car.Add(new PlayerCar11 { centerOfMass = new Vector3(0, -0.3f, 0) });
        // Steering turns the parents of the first two tyres. The Wheel components created below
        // sit on separate objects, so turning these pictures leaves the carrying wheels straight.
        script.frontLeftWheel = tyres[0].Parent!.Placement;
        script.frontRightWheel = tyres[1].Parent!.Placement;
        // Same rule as for the bus: 40 * 9.81 / 4 = 98.1 per wheel, giving a spring of 981 and a
        // damper of about 99.
        float load = mass * 9.81f / 4f;
        for (int i = 0; i < 4; i++)
        {
            var mount = VehicleModel.WheelPosition(style, i) + new Vector3(0, VehiclePrefabs.RestExtension, 0);
            var o = VehicleModel.Empty(car, "wheel" + VehicleModel.WheelNames[i], mount);
            // A wheel without motor torque parks itself below 0.05 m/s; a token torque keeps these rolling under the push.
            var wheel = o.Add(new Wheel { Radius = style.WheelRadius, Spring = load / 0.1f, Damper = MathF.Sqrt(load / 0.1f * mass / 4f), MotorTorque = 0.001f });
            // Each wheel gets its own contact, and all four report to the one script, whose push
            // depends on a wheel touching the ground.
            o.Add(new WheelContact { car = script, wheel = wheel });
        }
        // Added last, when the script already has its steering placements and all four wheels.
        scene.Add(car);
        return car;
    }
}
