/*
 * Builds the scenery and moving vehicles shown behind the menu. Build sets fog, sun and ground,
 * lays the roads and the town, then makes the waypoint paths and puts the cars and the flyer on
 * them. The vehicles and a spare path go to a LiveMenuScript, which is returned for the menu to
 * use. Roads, town and car paths are measured from the same half extents, so a change to those
 * moves them together. Paths are drawn at ground height and lifted to suit each car's model.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Paths;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The world behind the menu: a grass valley with a loop of roads and a middle street, houses, towers and trees,
/// three cars driving the loop and a flying car circling above, run by <see cref="LiveMenuScript"/>.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>
    /// Measured to the centre lines of the outer roads, so the ring is 140 by 90 between centres
    /// and its asphalt reaches 5 further out.
    /// </summary>
    public const float HalfWidth = 70f, HalfDepth = 45f, RoadWidth = 10f;
    /// <summary>
    /// Distance from a road's centre line to the middle of a lane, a quarter of RoadWidth; keep the
    /// two in step.
    /// </summary>
    private const float Lane = 2.5f;

    private static readonly Rgba Asphalt = Rgba.Hex(0x3d4046);
    private static readonly Rgba[] Facades =
    [
        Rgba.Hex(0xd9d3c7), Rgba.Hex(0xb8c4cc), Rgba.Hex(0xc9a98a), Rgba.Hex(0x9aa5b1), Rgba.Hex(0xe0c9a6), Rgba.Hex(0x8e9aaf),
    ];

    /// <summary>Builds the world and its backdrop script; returns the script with its vehicles set.</summary>
    public static LiveMenuScript Build(Scene scene)
    {
        scene.Look.FogStart = 160f;
        scene.Look.FogEnd = 600f;
        var sun = scene.Create("sun", new Vector3(0, 100, 0));
        sun.Placement.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.Add(new LightSource());
        scene.Create("ground", new Vector3(0, -0.01f, 0))
            .Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(900, 1, 900), Color = Rgba.Hex(0x6a994e) });
        Roads(scene);
        Town(scene);

        // car1 starts on the whole loop and later turns into the middle street; car2 follows it; car3 comes the other way.
        var loop = new WaypointPath("loop", Rounded(Rectangle(-HalfWidth + Lane, HalfWidth - Lane, -HalfDepth + Lane, HalfDepth - Lane), 6f));
        // Runs the same way round as the loop and shares its west side, but comes back along x =
        // -2.5, the western lane of the middle street. A car can therefore change over without
        // turning round.
        var westLoop = new WaypointPath("westLoop", Rounded(Rectangle(-HalfWidth + Lane, -Lane, -HalfDepth + Lane, HalfDepth - Lane), 6f));
        var outer = Rectangle(-HalfWidth - Lane, HalfWidth + Lane, -HalfDepth - Lane, HalfDepth + Lane);
        // Rectangle lists corners in the loop's direction. Reversing them, on a rectangle one lane
        // outside the centre lines, gives oncoming traffic in the other lane.
        Array.Reverse(outer);
        var against = new WaypointPath("againstLoop", Rounded(outer, 7f));

        var car1 = Car(scene, "car1", VehicleStyle.Player[0], loop, 0.05f, 14f);
        var car2 = Car(scene, "car2", VehicleStyle.Player[2], loop, 0.3f, 13f);
        var car3 = Car(scene, "car3", VehicleStyle.Player[1], against, 0.55f, 11f);
        var flyer = Flyer(scene);

        // newPath is lifted by car1's own offset, as Car does with the path it drives first, so
        // car1 keeps its height on the new path.
        var live = scene.Create("liveMenu").Add(new LiveMenuScript
        {
            car1 = car1, car2 = car2, car3 = car3, newPath = Lifted(westLoop, VehicleModel.GroundOffset(VehicleStyle.Player[0])), flyingCar = flyer,
        });
        return live;
    }

    private static void Roads(Scene scene)
    {
        // Adding RoadWidth to the length fills the corners of the ring. Where strips overlap, the
        // heights 0.03, 0.031 and 0.032 keep their top faces from lying in one plane, which would
        // flicker.
        Strip(scene, "roadSouth", new Vector3(0, 0.03f, -HalfDepth), new Vector3(2 * HalfWidth + RoadWidth, 0.06f, RoadWidth));
        Strip(scene, "roadNorth", new Vector3(0, 0.03f, HalfDepth), new Vector3(2 * HalfWidth + RoadWidth, 0.06f, RoadWidth));
        Strip(scene, "roadWest", new Vector3(-HalfWidth, 0.031f, 0), new Vector3(RoadWidth, 0.06f, 2 * HalfDepth + RoadWidth));
        Strip(scene, "roadEast", new Vector3(HalfWidth, 0.031f, 0), new Vector3(RoadWidth, 0.06f, 2 * HalfDepth + RoadWidth));
        Strip(scene, "roadMiddle", new Vector3(0, 0.032f, 0), new Vector3(RoadWidth, 0.06f, 2 * HalfDepth));
        var white = Rgba.Hex(0xf1f3f5);
        // Marks 5 long every 12 units, from x = -62 to 58. They span heights 0.06 to 0.08, so
        // their tops clear even the highest strip at 0.062.
        for (float x = -HalfWidth + 8f; x < HalfWidth - 4f; x += 12f)
            foreach (float z in stackalloc[] { -HalfDepth, HalfDepth })
                scene.Create("laneMark", new Vector3(x, 0.07f, z)).Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(5f, 0.02f, 0.35f), Color = white });
        for (float z = -HalfDepth + 8f; z < HalfDepth - 4f; z += 12f)
            foreach (float x in stackalloc[] { -HalfWidth, 0f, HalfWidth })
                scene.Create("laneMark", new Vector3(x, 0.07f, z)).Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.35f, 0.02f, 5f), Color = white });
    }

    private static void Strip(Scene scene, string name, Vector3 at, Vector3 size) =>
        scene.Create(name, at).Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = Asphalt });

    private static void Town(Scene scene)
    {
        // The fixed seed gives the same town on each run. Draws are taken in sequence, so an extra
        // one changes the sizes and places of what is built after it.
        var random = new Random(11);
        // Numbers houses and towers in one run: house0 to house11, tower12 to tower18, then
        // house19 onwards. The name is evaluated before the colour, so n has already moved on and
        // house0 takes Facades[1].
        int n = 0;
        // Inside the loop: a park west of the middle street, houses east of it.
        for (float x = 14f; x < HalfWidth - 10f; x += 16f)
            for (float z = -HalfDepth + 14f; z < HalfDepth - 10f; z += 18f)
                House(scene, $"house{n++}", new Vector3(x, 0, z), 8f + (float)random.NextDouble() * 4f, Facades[n % Facades.Length]);
        for (int i = 0; i < 14; i++)
        {
            // Gives x from -58 to -10 and z from -33 to 33, which keeps the trunks off the ring
            // and the middle street.
            var at = new Vector3(-HalfWidth + 12f + (float)random.NextDouble() * (HalfWidth - 22f), 0, -HalfDepth + 12f + (float)random.NextDouble() * (2 * HalfDepth - 24f));
            Tree(scene, $"parkTree{i}", at, 0.7f + (float)random.NextDouble() * 0.5f);
        }
        // Outside: towers to the north, rows of trees elsewhere.
        for (float x = -HalfWidth - 10f; x <= HalfWidth + 10f; x += 24f)
        {
            float h = 18f + (float)random.NextDouble() * 34f;
            Tower(scene, $"tower{n++}", new Vector3(x, 0, HalfDepth + 24f + (float)random.NextDouble() * 10f), new Vector3(16f, h, 14f), Facades[n % Facades.Length]);
        }
        for (float x = -HalfWidth - 20f; x <= HalfWidth + 20f; x += 11f)
            Tree(scene, "southTree", new Vector3(x + (float)random.NextDouble() * 4f, 0, -HalfDepth - 14f - (float)random.NextDouble() * 8f), 0.8f + (float)random.NextDouble() * 0.4f);
        for (float z = -HalfDepth; z <= HalfDepth; z += 12f)
        {
            Tree(scene, "westTree", new Vector3(-HalfWidth - 14f - (float)random.NextDouble() * 6f, 0, z), 0.9f);
            House(scene, $"house{n++}", new Vector3(HalfWidth + 18f, 0, z), 9f, Facades[n % Facades.Length]);
        }
    }

    private static void House(Scene scene, string name, Vector3 foot, float size, Rgba color)
    {
        // The object's origin is the centre of the walls, half of their 0.7 height above the foot,
        // and the part offsets count from there. The door's -0.2 less half its 0.3 height is
        // -0.35, the ground.
        var o = scene.Create(name, foot + new Vector3(0, size * 0.35f, 0));
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(size, size * 0.7f, size * 0.8f), Color = color });
        VehicleModel.Part(o, "roof", Primitive.Cone, new Vector3(size * 1.15f, size * 0.45f, size * 1.0f), Rgba.Hex(0xa6423a), new Vector3(0, size * 0.57f, 0));
        VehicleModel.Part(o, "door", Primitive.Box, new Vector3(size * 0.16f, size * 0.3f, 0.1f), Rgba.Hex(0x5c3d2e), new Vector3(0, -size * 0.2f, -size * 0.4f - 0.04f));
    }

    private static void Tower(Scene scene, string name, Vector3 foot, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, foot + new Vector3(0, size.Y / 2f, 0));
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        // Bands start 4 above the foot and stop short of 2 below the top; a tower 18 high gets
        // three, at -5, 0 and 5. Being 1% wider than the walls, they show in front of them.
        for (float y = -size.Y / 2f + 4f; y < size.Y / 2f - 2f; y += 5f)
            VehicleModel.Part(o, "windows", Primitive.Box, new Vector3(size.X * 1.01f, 1.4f, size.Z * 1.01f), color.Scaled(0.55f), new Vector3(0, y, 0));
        VehicleModel.Part(o, "roof", Primitive.Box, new Vector3(size.X * 1.04f, 1.0f, size.Z * 1.04f), color.Scaled(0.6f), new Vector3(0, size.Y / 2f + 0.5f, 0));
    }

    private static void Tree(Scene scene, string name, Vector3 foot, float scale)
    {
        var o = scene.Create(name, foot);
        // Here the origin is the foot, so the trunk is raised by half its height. At scale 1 the
        // crown reaches down to 3 and hides the trunk's top at 3.5.
        VehicleModel.Part(o, "trunk", Primitive.Cylinder, new Vector3(0.9f, 3.5f, 0.9f) * scale, Rgba.Hex(0x7a5230), new Vector3(0, 1.75f * scale, 0));
        VehicleModel.Part(o, "crown", Primitive.Cone, new Vector3(5f, 8f, 5f) * scale, Rgba.Hex(0x2f7d3a), new Vector3(0, 7f * scale, 0));
    }

    /// <summary>A car model driving <paramref name="path"/> from <paramref name="along"/> of the way round, its wheels turning.</summary>
    private static SceneObject Car(Scene scene, string name, VehicleStyle style, WaypointPath path, float along, float speed)
    {
        var car = new SceneObject(name) { Layer = Layers.Vehicle };
        var (at, heading) = PointAlong(path, along);
        car.Placement.Position = at;
        car.Placement.Rotation = Angles.LookRotation(heading, Vector3.UnitY);
        VehicleModel.Shell(car, style);
        var tyres = VehicleModel.Wheels(car, style);
        // Speed over radius is the turning rate in radians of a wheel that rolls without slipping.
        // At speed 14 a radius of 0.5 would give 28 a second, about 1604 degrees.
        car.Add(new generalCar { wheelTransform = tyres, direction = generalCar.directions.right, wheelRotationSpeed = speed / style.WheelRadius * Angles.RadToDeg });
        car.Add(new PathMover { Path = Lifted(path, VehicleModel.GroundOffset(style)), Speed = speed, TurnSpeed = 160f });
        car.Placement.Position = at + new Vector3(0, VehicleModel.GroundOffset(style), 0);
        scene.Add(car);
        return car;
    }

    /// <summary>The flying car: rotors spinning, circling high over the loop.</summary>
    private static SceneObject Flyer(Scene scene)
    {
        var style = VehicleStyle.Player[3];
        var points = new Vector3[24];
        // An oval 48 by 34 in half width and depth. The doubled angle makes the height rise and
        // fall twice a lap, between 12 and 20.
        for (int i = 0; i < points.Length; i++)
        {
            float a = i / (float)points.Length * MathF.Tau;
            points[i] = new Vector3(MathF.Sin(a) * 48f, 16f + 4f * MathF.Sin(2f * a), MathF.Cos(a) * 34f);
        }
        var flyer = new SceneObject("flyingCar") { Layer = Layers.Vehicle };
        flyer.Placement.Position = points[0];
        flyer.Placement.Rotation = Angles.LookRotation(points[1] - points[0], Vector3.UnitY);
        VehicleModel.Shell(flyer, style);
        VehicleModel.HoverPads(flyer, style);
        var blades = VehicleModel.Rotors(flyer, style);
        flyer.Add(new generalCar { wheelTransform = blades, direction = generalCar.directions.up, wheelRotationSpeed = 1440f });
        flyer.Add(new PathMover { Path = new WaypointPath("sky", points), Speed = 16f, TurnSpeed = 90f });
        scene.Add(flyer);
        return flyer;
    }

    private static Vector3[] Rectangle(float x0, float x1, float z0, float z1) => [new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0)];

    /// <summary>Each corner cut into two points <paramref name="cut"/> either side of it, so the cars round it.</summary>
    private static Vector3[] Rounded(Vector3[] corners, float cut)
    {
        var points = new Vector3[corners.Length * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var before = corners[(i + corners.Length - 1) % corners.Length];
            var after = corners[(i + 1) % corners.Length];
            // The point on the incoming side comes first, which keeps the direction of travel. The
            // loop's corner (-67.5, -42.5) becomes (-61.5, -42.5), then (-67.5, -36.5). The cut
            // must stay below half the shortest side, or neighbouring points pass each other, and
            // neighbouring corners must differ for Normalize to have a direction.
            points[2 * i] = c + Vector3.Normalize(before - c) * cut;
            points[2 * i + 1] = c + Vector3.Normalize(after - c) * cut;
        }
        return points;
    }

    /// <summary>
    /// Makes a new path and leaves the given one as it was, since car1 and car2 share the loop but
    /// may need different lifts.
    /// </summary>
    private static WaypointPath Lifted(WaypointPath path, float y)
    {
        var points = new Vector3[path.Count];
        for (int i = 0; i < points.Length; i++) points[i] = path[i] + new Vector3(0, y, 0);
        return new WaypointPath(path.Name, points);
    }

    /// <summary>The point <paramref name="fraction"/> of a lap round the path from its first waypoint, and the heading there.</summary>
    private static (Vector3 At, Vector3 Heading) PointAlong(WaypointPath path, float fraction)
    {
        // Distance still to go, used up leg by leg. With 60 left and legs of 50 and 30, the first
        // is passed and the point lies 10/30 along the second. The heading is the whole leg, not a
        // unit vector.
        float left = path.Length() * fraction;
        for (int i = 0; i < path.Count; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            float d = Vector3.Distance(a, b);
            if (left <= d) return (a + (b - a) * (left / d), b - a);
            left -= d;
        }
        // Rounding can leave a trace of distance after the last leg; the end of a lap is its
        // start. The modulo keeps a path of one waypoint in range.
        return (path[0], path[1 % path.Count] - path[0]);
    }
}
