/*
 * Builds the whole yard from code: Build sets the sky, then calls one helper per feature, each
 * adding its objects to the scene it is given. Behaviour comes from the scripts attached here,
 * such as moveSphere and test on the ball, forceTest on the lift crate and myTest on the cart. Two
 * things are wired by reference, so they must exist first: the game-over notice before the ball,
 * and the stop marker before the cart. The ground's top is at height 0, and an object's position
 * is normally its centre, so start heights are half the object's height.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Props;

namespace SkyShift.Game.Scenes.Props;

/// <summary>
/// The props test yard: the test ball on its home pad "Base" among crates (the red ones tagged "Enemy"), the lift
/// crate, and the scripted cart that rolls up to the gate named "door". A mouse drag swings the camera round the yard.
/// </summary>
public static class PropsYardScene
{
    /// <summary>
    /// Name given to the pad object, which any lookup by name depends on; the same goes for the
    /// door's name below.
    /// </summary>
    public const string BaseName = "Base";
    public const string DoorName = "door";

    public static readonly Vector3 BallStart = new(0f, 0.5f, 0f);
    /// <summary>
    /// Full extents, centred on x = z = 0, so the pad reaches 7 units each way. The ball starts
    /// inside, while the fourth enemy crate at x = 10 and the second plain crate at x = -10 stand
    /// outside.
    /// </summary>
    public static readonly Vector3 BaseSize = new(14f, 3f, 14f);
    public static readonly Vector3 LiftStart = new(-8f, 0.6f, -6f);
    public static readonly Vector3 CartStart = new(12f, 0.4f, -12f);
    /// <summary>
    /// Same height as the start, so turning the cart towards this point leaves it level. The way
    /// there is about 4.5 units long and ends 2 units in front of the gate's line at z = -6.
    /// </summary>
    public static readonly Vector3 CartStop = new(10f, 0.4f, -8f);
    public static readonly Vector3 DoorHinge = new(8f, 0f, -6f);

    private static readonly Vector3[] EnemySpots = [new(-4f, 0.5f, 3f), new(4f, 0.5f, 3f), new(3f, 0.5f, -4f), new(10f, 0.5f, 5f)];
    private static readonly Vector3[] PlainSpots = [new(-3f, 0.5f, -3f), new(-10f, 0.5f, 6f)];

    /// <summary>
    /// Expects an empty scene, since it creates the ground, light and camera itself.
    /// </summary>
    public static void Build(Scene scene)
    {
        scene.Look.SkyTop = Rgba.Hex(0x5b8fc9);
        scene.Look.SkyHorizon = Rgba.Hex(0xdbe7f0);
        Ground(scene);
        Camera(scene);
        scene.Create("backToMenu").Add<Common.BackToMenu>();

        var ui = UiKit.Group("propsUi");
        UiKit.Label("hint", ui, Anchor.Top, new Vector2(1200, 36), new Vector2(0, -30),
            "Arrows / WASD push the ball (keep it on the blue pad) - red crates vanish on touch - hold Q to lift the yellow crate - drag to turn the view - Esc: menu", 20f);
        // Has to be built before the call to Ball, which passes it to the test script as
        // GameOverReason.
        var notice = UiKit.Image("GameOverReason", ui, Anchor.Center, new Vector2(620, 90), Vector2.Zero, UiKit.Panel, 18f, blocks: false);
        UiKit.Label("GameOverReasonText", notice, Anchor.Center, new Vector2(600, 60), Vector2.Zero, "Game over: the ball left the base", 32f, Rgba.Hex(0xff6b6b));
        scene.Add(ui);

        HomeBase(scene);
        Ball(scene, notice);
        // Enemy and plain crates are built alike apart from name, place, colour and tag. The
        // colour is for the player; the tag is what a script can check, so a new red crate needs
        // both.
        for (int i = 0; i < EnemySpots.Length; i++) Crate(scene, "enemyCrate" + i, EnemySpots[i], Rgba.Hex(0xe03131), "Enemy");
        for (int i = 0; i < PlainSpots.Length; i++) Crate(scene, "crate" + i, PlainSpots[i], Rgba.Hex(0x9c6b3c), SceneObject.Untagged);
        LiftCrate(scene);
        Door(scene);
        Cart(scene);
    }

    private static void Ground(Scene scene)
    {
        // A slab 0.2 thick centred at -0.1 puts its upper face at exactly 0, the level that the
        // other heights in the yard count from.
        var ground = scene.Create("ground", new Vector3(0f, -0.1f, 0f));
        ground.Layer = Layers.Ground;
        ground.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(60f, 0.2f, 60f), Color = Rgba.Hex(0x74a65a) });
        ground.Add(new CollisionBox { Size = new Vector3(60f, 0.2f, 60f) });
        // A low rim keeps a ball rolled off the pad in the yard.
        var rim = Rgba.Hex(0x868e96);
        // The rims are centred on the ground's edges at 30 and stand from 0 to 0.8. That is above
        // the ball's centre at 0.5, so the ball meets a wall and not an edge it could climb.
        Block(scene, "rimNorth", new Vector3(0f, 0.4f, 30f), new Vector3(60f, 0.8f, 0.6f), rim);
        Block(scene, "rimSouth", new Vector3(0f, 0.4f, -30f), new Vector3(60f, 0.8f, 0.6f), rim);
        Block(scene, "rimEast", new Vector3(30f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 60f), rim);
        Block(scene, "rimWest", new Vector3(-30f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 60f), rim);
        var sun = scene.Create("sun", new Vector3(0f, 30f, 0f));
        sun.Placement.EulerAngles = new Vector3(55f, 30f, 0f);
        sun.Add(new LightSource());
    }

    /// <summary>The point the yard camera looks at and swings around when dragged.</summary>
    public static readonly Vector3 ViewCentre = new(1f, 0f, -2.5f);

    private static void Camera(Scene scene)
    {
        var camera = scene.Create("camera", new Vector3(1f, 13f, -20f));
        // The camera faces the same point that CameraTumble gets as its pivot. If the two
        // differed, the view would not be centred on what it swings around. The position is set
        // first, because the heading is worked out from it.
        camera.Placement.LookAt(ViewCentre);
        camera.Add(new CameraView { FieldOfView = 60f });
        var pivot = scene.Create("viewCentre", ViewCentre);
        camera.Add(new CameraTumble { pivotPoint = pivot.Placement });
    }

    private static void HomeBase(Scene scene)
    {
        // Raised by half its height, so the volume fills 0 to 3 above the ground and the ball's
        // centre at 0.5 lies well within it.
        var home = scene.Create(BaseName, new Vector3(0f, BaseSize.Y / 2f, 0f));
        home.Layer = Layers.PassThrough;
        // A volume on the pass-through layer: it marks the area and is not meant as a solid body,
        // since the ball and several crates start inside it.
        home.Add(new CollisionBox { Size = BaseSize, IsVolume = true });
        // The visible pad is a plate 0.04 thick, not the full box. Its offset of -1.5 + 0.02 from
        // the centre at 1.5 puts it at 0.02, resting on the ground.
        home.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(BaseSize.X, 0.04f, BaseSize.Z), Offset = new Vector3(0f, -BaseSize.Y / 2f + 0.02f, 0f), Color = Rgba.Hex(0x4dabf7) });
    }

    private static void Ball(Scene scene, SceneObject notice)
    {
        var ball = new SceneObject("testBall");
        ball.Placement.Position = BallStart;
        ball.Add(new MeshShape { Primitive = Primitive.Sphere, Size = Vector3.One, Color = Rgba.Hex(0xf8f9fa) });
        // StayAwake is set on the two bodies the player moves by key, this one and the lift crate,
        // and not on the ordinary crates.
        ball.Add(new PhysicsBody { Mass = 1f, StayAwake = true });
        ball.Add(new CollisionSphere { Radius = 0.5f });
        ball.Add(new moveSphere());
        ball.Add(new test { GameOverReason = notice });
        scene.Add(ball);
    }

    /// <summary>
    /// Every crate is a unit cube, so the spots use a height of 0.5 to make it start resting on the
    /// ground.
    /// </summary>
    private static void Crate(Scene scene, string name, Vector3 at, Rgba color, string tag)
    {
        var crate = new SceneObject(name) { Tag = tag };
        crate.Placement.Position = at;
        crate.Add(new MeshShape { Primitive = Primitive.Box, Size = Vector3.One, Color = color });
        crate.Add(new PhysicsBody { Mass = 4f });
        crate.Add(new CollisionBox { Size = Vector3.One });
        scene.Add(crate);
    }

    private static void LiftCrate(Scene scene)
    {
        // Heavy enough that the fixed impulse per frame lifts it at a watchable pace.
        var crate = new SceneObject("liftCrate");
        // The height 0.6 in LiftStart is half the crate's edge of 1.2; change both together or it
        // starts sunk or in the air.
        crate.Placement.Position = LiftStart;
        crate.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(1.2f), Color = Rgba.Hex(0xfcc419) });
        crate.Add(new PhysicsBody { Mass = 400f, StayAwake = true });
        crate.Add(new CollisionBox { Size = new Vector3(1.2f) });
        crate.Add(new forceTest());
        scene.Add(crate);
    }

    private static void Door(Scene scene)
    {
        var frame = Rgba.Hex(0x495057);
        var post = new Vector3(0.3f, 2.8f, 0.3f);
        // The leaf fills 8 to 11 along x. Posts 0.3 wide centred at 7.8 and 11.2 leave 0.05 free
        // on either side of it.
        Block(scene, "doorPostLeft", DoorHinge + new Vector3(-0.2f, 1.4f, 0f), post, frame);
        Block(scene, "doorPostRight", DoorHinge + new Vector3(3.2f, 1.4f, 0f), post, frame);
        // The hinge is the object's origin; the leaf hangs off it so a heading swings it open.
        var door = new SceneObject(DoorName);
        door.Placement.Position = DoorHinge;
        var leaf = new SceneObject("doorLeaf");
        // Half the leaf's width and height, which puts one edge on the hinge and the bottom on the
        // ground.
        leaf.Placement.LocalPosition = new Vector3(1.5f, 1.25f, 0f);
        leaf.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(3f, 2.5f, 0.15f), Color = Rgba.Hex(0x8d6e63) });
        // With keepWorldPose false, the position set above counts as an offset from the hinge and
        // the leaf lands at (9.5, 1.25, -6). Keeping the world pose would leave it at (1.5, 1.25,
        // 0), away from the gate.
        leaf.SetParent(door, keepWorldPose: false);
        scene.Add(door);
    }

    /// <summary>
    /// Used for the rim and the gate posts. It adds a collision box but no PhysicsBody, unlike the
    /// crates. The position is the centre, so a post 2.8 high needs 1.4.
    /// </summary>
    private static void Block(Scene scene, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var block = scene.Create(name, at);
        block.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        block.Add(new CollisionBox { Size = size });
    }

    private static void Cart(Scene scene)
    {
        // An object with nothing to draw, created first because myTest takes its placement as the
        // target.
        var stop = scene.Create("cartStop", CartStop);
        var cart = new SceneObject("scriptedCart");
        cart.Placement.Position = CartStart;
        cart.Placement.LookAt(CartStop);
        // The cart has no physics body or collision box, so its height comes from CartStart and
        // CartStop alone.
        cart.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(1.2f, 0.6f, 1.8f), Color = Rgba.Hex(0x7048e8) });
        var flag = new SceneObject("flag");
        // The flag's origin is the foot of the pole, on the cart's top at 0.3. The pole's mesh is
        // offset by 0.6, half its length, so rotating the flag tips the pole about its foot and
        // takes the cloth along.
        flag.Placement.LocalPosition = new Vector3(0f, 0.3f, -0.7f);
        flag.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.08f, 1.2f, 0.08f), Offset = new Vector3(0f, 0.6f, 0f), Color = Rgba.Hex(0xf8f9fa) });
        var cloth = new SceneObject("cloth");
        cloth.Placement.LocalPosition = new Vector3(0f, 1.0f, 0.25f);
        cloth.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.04f, 0.35f, 0.5f), Color = Rgba.Hex(0x2f9e44) });
        cloth.SetParent(flag, keepWorldPose: false);
        // The folded pose must match the clip's first keyframe, or the flag would jump when the
        // clip starts.
        flag.Placement.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        flag.SetParent(cart, keepWorldPose: false);
        cart.Add(new AnimationParameters());
        // "set" raises the folded flag.
        cart.Add(new AnimationPlayer().WithClip(new AnimationClip("raise", "flag",
            [new Keyframe(0f, flag.Placement.LocalPosition, new Vector3(90f, 0f, 0f)), new Keyframe(0.8f, flag.Placement.LocalPosition, Vector3.Zero)])));
        // Reads the AnimationParameters and AnimationPlayer on the cart itself, so both have to be
        // there. The clip starts on the frame where "set" is seen to change from false to true; a
        // value already true at the start plays nothing. The clip name must match the one above.
        cart.Add(new ClipOnParameter { parameter = "set", clip = "raise" });
        cart.Add(new myTest { speed = 1, target = stop.Placement });
        scene.Add(cart);
    }
}
