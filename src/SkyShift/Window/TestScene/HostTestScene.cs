/*
 * Registers two scenes: one that fills the window with a sample of what the engine draws and
 * plays, and one whose build only throws. Build creates the 3D objects first, then the
 * HostTestScript that holds the ring and the hopper, and last calls BuildUi, which binds buttons
 * to that script and hands it the status label. The order matters because the later steps need
 * objects made earlier. Nothing is kept here between builds: the objects hang on the Scene passed
 * in, so a reload makes a fresh set.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Audio;
using SkyShift.Rendering;

namespace SkyShift.Window.TestScene;

/// <summary>
/// The host's own scene, started with --scene hosttest: every primitive, a terrain, particles, a light, a camera and
/// widgets. It is asymmetric on purpose: the red tower stands at +x and must appear on the right of the screen.
/// </summary>
public static class HostTestScene
{
    public const string Name = "hosttest";
    /// <summary>
    /// WindowCommand prints this number and Name on a line of their own after the catalog's entries
    /// when it runs --list-scenes.
    /// </summary>
    public const int Index = 900;

    /// <summary>
    /// A scene whose build fails, loaded from the test scene by K or started with --scene hostcrash: the game's failure
    /// outside its callbacks.
    /// </summary>
    public const string BrokenName = "hostcrash";
    /// <summary>
    /// The K key in HostTestScript loads by this number, not by name, so the failing scene has to
    /// be registered under it.
    /// </summary>
    public const int BrokenIndex = 901;
    public const string BrokenMessage = "the broken test scene cannot be built";

    /// <summary>
    /// A scene is added only when both its name and its index are free, so a second call on the
    /// same catalog adds nothing. The two are checked apart: one being taken does not keep the
    /// other out.
    /// </summary>
    public static void Register(SceneCatalog catalog)
    {
        if (catalog.ByName(Name) is null && !catalog.TryGet(Index, out _)) catalog.Add(Index, Name, Build);
        // Registering does not throw; the exception comes only when this build delegate is run.
        if (catalog.ByName(BrokenName) is null && !catalog.TryGet(BrokenIndex, out _))
            catalog.Add(BrokenIndex, BrokenName, _ => throw new InvalidOperationException(BrokenMessage));
    }

    public static void Build(Scene scene)
    {
        scene.Look.FogStart = 60f;
        scene.Look.FogEnd = 220f;

        // Stands at z = -18 and faces +z, which is what puts +x on the right of the screen. LookAt
        // comes after Create has placed the camera, because the turn depends on where it stands.
        var camera = scene.Create("camera", new Vector3(0, 7, -18));
        camera.Add(new CameraView { FieldOfView = 60f, Priority = 1 });
        camera.Placement.LookAt(new Vector3(0, 1.5f, 0));

        var sun = scene.Create("sun");
        sun.Placement.EulerAngles = new Vector3(50, -30, 0);
        sun.Add(new LightSource { Intensity = 1f });

        scene.Create("terrain", new Vector3(0, -0.3f, 0)).Add(new MeshShape
        {
            Primitive = Primitive.HeightField,
            Heights = Hills(65, 240f),
            Color = new Rgba(96, 160, 80),
        });
        scene.Create("pad").Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(26, 0, 12), Color = new Rgba(150, 150, 160) });

        // From here to the box, y is half the height (3 for the tower's 6, 0.75 for the box's
        // 1.5), so a shape centred on its position stands on y = 0. A changed height needs a
        // changed y.
        Shape(scene, "tower-right", Primitive.Box, new Vector3(9, 3, 2), new Vector3(1.5f, 6, 1.5f), new Rgba(220, 50, 40));
        Shape(scene, "sphere-left", Primitive.Sphere, new Vector3(-8, 1.5f, 1), new Vector3(3), new Rgba(50, 90, 220));
        Shape(scene, "cylinder", Primitive.Cylinder, new Vector3(-4, 1.25f, 3), new Vector3(2, 2.5f, 2), new Rgba(230, 180, 40));
        Shape(scene, "cone", Primitive.Cone, new Vector3(-1, 1.25f, 4), new Vector3(2, 2.5f, 2), new Rgba(200, 90, 200));
        Shape(scene, "capsule", Primitive.Capsule, new Vector3(2.5f, 1.5f, 3), new Vector3(1.4f, 3, 0), new Rgba(60, 200, 200));
        Shape(scene, "box", Primitive.Box, new Vector3(5.5f, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), new Rgba(240, 240, 240));
        var glass = Shape(scene, "glass", Primitive.Sphere, new Vector3(0, 1.2f, -2), new Vector3(2.2f), new Rgba(180, 230, 255, 110));
        glass.Get<MeshShape>()!.Emissive = 0.3f;
        var ring = Shape(scene, "ring", Primitive.Torus, new Vector3(0, 5.5f, 6), new Vector3(5, 0.6f, 0), new Rgba(255, 210, 40));
        ring.Get<MeshShape>()!.Emissive = 0.35f;
        // The source sits on the ring, which HostTestScript turns but does not move, so the loop
        // keeps coming from one place.
        ring.Add(new SoundSource { Clip = GameSounds.Engine, Loop = true, PlayOnStart = true, Volume = 0.2f, Pitch = 1.2f });

        // Placed just over the cylinder, whose top is at 1.25 + 1.25 = 2.5; the flame sits 0.1
        // above the box in the same way.
        var smoke = scene.Create("smoke", new Vector3(-4, 2.6f, 3));
        smoke.Add(new ParticleEmitter { Rate = 25, Direction = Vector3.UnitY, Spread = 15, Speed = 1.5f, Lifetime = 2.5f, Size = 0.5f, EndSize = 1.8f });
        var flame = scene.Create("flame", new Vector3(5.5f, 1.6f, 0));
        flame.Add(new ParticleEmitter
        {
            Rate = 0, Burst = 80, Direction = Vector3.UnitY, Spread = 70, Speed = 4f, Lifetime = 1.2f,
            Color = new Rgba(255, 200, 60, 240), EndColor = new Rgba(255, 60, 20, 0), Size = 0.4f, EndSize = 0.9f,
        });

        // A row of identical posts that are never merged (they have a draw distance): drawn as copies in one call.
        for (int i = 0; i < 5; i++)
        {
            // x runs -12, -10.5, -9, -7.5, -6; at 0.6 wide the posts stand 0.9 apart.
            var post = Shape(scene, $"post{i}", Primitive.Box, new Vector3(-12f + 1.5f * i, 3f, 14f), new Vector3(0.6f, 2.5f, 0.6f), new Rgba(30, 235, 70));
            var shape = post.Get<MeshShape>()!;
            shape.Emissive = 1f;
            shape.DrawDistance = 200f;
        }

        // HostTestScript changes only x, from -6.5 to 6.5, so the hopper keeps its height and
        // depth when it jumps.
        var hopper = Shape(scene, "hopper", Primitive.Box, new Vector3(-6.5f, 0.6f, -5), new Vector3(1.2f, 1.2f, 1.2f), new Rgba(255, 128, 0));
        // Status is still null here and is set by BuildUi; the script's OnFrame skips the label
        // while it is null.
        var script = scene.Create("script").Add(new HostTestScript { Ring = ring, Hopper = hopper });
        BuildUi(scene, script);
    }

    /// <summary>
    /// Offsets count from the anchor with y upward, so widgets anchored at the top have a negative
    /// y and those at the bottom a positive one.
    /// </summary>
    private static void BuildUi(Scene scene, HostTestScript script)
    {
        var panel = scene.Create("panel");
        panel.Placement.LocalPosition = new Vector3(170, -60, 0);
        panel.Add(new ImageWidget { Anchor = Anchor.TopLeft, Size = new Vector2(320, 100), Color = new Rgba(20, 30, 50, 190), CornerRadius = 14, OutlineColor = new Rgba(255, 255, 255, 120) });
        var title = new SceneObject("title");
        // As children of the panel, the title and the status are placed from it, 22 above and 22
        // below, and move with it.
        title.SetParent(panel);
        title.Placement.LocalPosition = new Vector3(0, 22, 0);
        title.Add(new LabelWidget { Size = new Vector2(300, 36), Text = "Host test scene", FontSize = 28 });
        var status = new SceneObject("status");
        status.SetParent(panel);
        status.Placement.LocalPosition = new Vector3(0, -22, 0);
        script.Status = status.Add(new LabelWidget { Size = new Vector2(300, 30), Text = "keys 0   clicks 0   holds 0", FontSize = 20, Color = new Rgba(200, 230, 255) });

        var right = scene.Create("right-label");
        right.Placement.LocalPosition = new Vector3(-110, 0, 0);
        right.Add(new LabelWidget { Anchor = Anchor.Right, Size = new Vector2(200, 40), Text = "right \u2192", FontSize = 30, Align = TextAlign.Right });

        var quit = scene.Create("quit");
        quit.Placement.LocalPosition = new Vector3(-110, 60, 0);
        quit.Add(new ButtonWidget { Anchor = Anchor.BottomRight, Size = new Vector2(180, 64), Text = "Quit", Color = new Rgba(200, 60, 60), CornerRadius = 16 })
            .OnClick(script, nameof(HostTestScript.QuitClicked));

        var race = scene.Create("race");
        race.Placement.LocalPosition = new Vector3(110, 60, 0);
        // Press and release are bound apart because this button is about holding: the press raises
        // the script's hold count, the release is only logged.
        race.Add(new ButtonWidget { Anchor = Anchor.BottomLeft, Size = new Vector2(180, 64), Text = "Race (W)", Color = new Rgba(60, 160, 80), Shortcuts = [Key.W, Key.Up] })
            .OnPress(script, nameof(HostTestScript.RacePressed)).OnRelease(script, nameof(HostTestScript.RaceReleased));

        var boom = scene.Create("boom");
        boom.Placement.LocalPosition = new Vector3(310, 60, 0);
        boom.Add(new ButtonWidget { Anchor = Anchor.BottomLeft, Size = new Vector2(180, 64), Text = "Boom", Color = new Rgba(70, 90, 200), Picture = "target" })
            .OnClick(script, nameof(HostTestScript.BoomClicked));

        var off = scene.Create("disabled");
        off.Placement.LocalPosition = new Vector3(510, 60, 0);
        off.Add(new ButtonWidget { Anchor = Anchor.BottomLeft, Size = new Vector2(180, 64), Text = "Disabled", Color = new Rgba(120, 120, 120), Interactable = false });

        var pause = scene.Create("pause");
        pause.Placement.LocalPosition = new Vector3(-60, -250, 0);
        pause.Add(new ButtonWidget { Anchor = Anchor.TopRight, Size = new Vector2(76, 76), Text = "II", Picture = "pause", Color = new Rgba(60, 70, 90), CornerRadius = 38 });

        var names = scene.Core.Pictures.Names;
        for (int i = 0; i < names.Count; i++)
        {
            var icon = scene.Create("icon-" + names[i]);
            // Nine icons to a row, filled leftwards from the corner, then the next row down. Icon
            // 10 is in column 1 of row 1, at (-92, -92); a step of 52 leaves 8 between icons of
            // 44.
            icon.Placement.LocalPosition = new Vector3(-40 - (i % 9) * 52, -40 - (i / 9) * 52, 0);
            icon.Add(new ImageWidget { Anchor = Anchor.TopRight, Size = new Vector2(44, 44), Picture = names[i], Color = new Rgba(255, 240, 200), OutlineColor = new Rgba(255, 255, 255, 60) });
        }
    }

    /// <summary>
    /// Returns the object rather than its mesh, so callers can add more to it. Their
    /// Get&lt;MeshShape&gt;()! relies on the mesh being added here.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Primitive primitive, Vector3 at, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, at);
        o.Add(new MeshShape { Primitive = primitive, Size = size, Color = color });
        return o;
    }

    /// <summary>
    /// Fills a square grid row by row, z choosing the row. The resolution must be at least 2, since
    /// 1 would divide zero by zero below.
    /// </summary>
    private static HeightField Hills(int resolution, float extent)
    {
        var h = new float[resolution * resolution];
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                float u = x / (float)(resolution - 1), v = z / (float)(resolution - 1);
                // 0 at the centre and 1 along the whole border, as the larger of the two distances
                // counts.
                float edge = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2;
                // Squaring keeps the middle flat for the shapes and lifts the rim. The wave factor
                // stays within 0.2 to 1, so no height is negative or above 14; at the corner u = v
                // = 0 the sine is 0, giving 14 * 0.6 = 8.4.
                h[z * resolution + x] = 14f * edge * edge * (0.6f + 0.4f * MathF.Sin(u * 9f) * MathF.Cos(v * 7f));
            }
        return new HeightField(resolution, extent, h);
    }
}
