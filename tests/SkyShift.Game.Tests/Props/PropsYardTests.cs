/*
 * Runs the whole props yard from the game's own content, to check that its props work together in
 * the real scene. Each test starts from Yard, which loads the scene by its list index and runs one
 * frame. It then drives the ball, crate or camera through the host's input, or leaves the scene
 * alone, and reads the outcome from the scene objects.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Props;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.Props;

namespace SkyShift.Game.Tests.Props;

public class PropsYardTests
{
    private static HeadlessHost Yard()
    {
        var host = new HeadlessHost(GameSetup.Content());
        host.Start(SceneList.PropsYardIndex);
        // One frame lets the components start, which among other things hides the notice.
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// A missing object fails here with its name instead of as a null reference later. The notice
    /// is looked up with FindIncludingInactive instead, because it spends most of a run switched
    /// off.
    /// </summary>
    private static SceneObject Get(HeadlessHost host, string name) => host.Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the yard");

    [Fact]
    public void The_yard_is_listed_by_name_and_left_alone_it_opens_the_door_and_raises_the_carts_flag()
    {
        var host = Yard();
        Assert.Equal("propsYard", host.Scene.Name);
        Assert.False(host.Scene.FindIncludingInactive("GameOverReason")!.ActiveSelf);
        int enemies = host.Scene.CountWithTag("Enemy");
        Assert.True(enemies >= 3);

        // Six seconds is enough for the cart to reach its stop, the door to swing and the flag to
        // rise.
        host.RunSeconds(6f);
        var cart = Get(host, "scriptedCart");
        Assert.Equal(PropsYardScene.CartStop, cart.Placement.Position);
        Assert.Equal(120f, Get(host, PropsYardScene.DoorName).Placement.EulerAngles.Y, 2);
        Assert.True(cart.Get<AnimationParameters>()!.GetBool("set"));
        // The raised flag stands upright on the cart.
        Assert.True(Angles.Between(Quaternion.Identity, cart.Child(0).Placement.LocalRotation) < 0.5f);
        // With no input the ball stays off the crates, so no enemy may disappear and the notice
        // must stay hidden.
        Assert.Equal(enemies, host.Scene.CountWithTag("Enemy"));
        Assert.False(host.Scene.FindIncludingInactive("GameOverReason")!.ActiveSelf);
        Assert.Empty(host.Core.Errors);
    }

    [Fact]
    public void Rolling_the_ball_into_a_red_crate_removes_it_and_rolling_off_the_pad_shows_the_notice()
    {
        var host = Yard();
        var ball = Get(host, "testBall");
        var crate = Get(host, "enemyCrate1");
        // The ball is pushed along the world axes, so the X and Z parts of the direction can be
        // used directly as the horizontal and vertical axes.
        var toCrate = Vector3.Normalize(crate.Placement.Position - ball.Placement.Position);
        host.Input.SetAxis(InputAxis.Horizontal, toCrate.X);
        host.Input.SetAxis(InputAxis.Vertical, toCrate.Z);
        // The frame limit turns a ball that misses the crate into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 600 && !crate.IsDestroyed; i++) host.RunFrame();
        Assert.True(crate.IsDestroyed);
        Assert.True(ball.IsLive);
        Assert.False(host.Scene.FindIncludingInactive("GameOverReason")!.ActiveSelf);

        // The axes are still held from the first part, so the ball carries on until it has left
        // the pad and the rule has counted its time outside.
        for (int i = 0; i < 1200 && !host.Scene.FindIncludingInactive("GameOverReason")!.ActiveSelf; i++) host.RunFrame();
        Assert.True(host.Scene.FindIncludingInactive("GameOverReason")!.ActiveSelf);
        var p = ball.Placement.Position;
        // Leaving past either pair of edges is enough, so one coordinate beyond half the pad's
        // size will do.
        Assert.True(MathF.Abs(p.X) > PropsYardScene.BaseSize.X / 2f || MathF.Abs(p.Z) > PropsYardScene.BaseSize.Z / 2f, $"ball at {p}");
    }

    [Fact]
    public void Holding_Q_lifts_the_yellow_crate_off_the_ground()
    {
        var host = Yard();
        var crate = Get(host, "liftCrate");
        host.RunSeconds(1f);
        // The height is read after a second of settling, so that the rise is measured from the
        // ground and not from the spawn point.
        float resting = crate.Placement.Position.Y;
        host.Input[Key.Q] = true;
        host.RunSeconds(1f);
        Assert.True(crate.Placement.Position.Y > resting + 2f, $"crate at {crate.Placement.Position}");
        Assert.False(crate.Get<PhysicsBody>()!.Gravity);
        Assert.NotNull(crate.Get<forceTest>());
    }

    [Fact]
    public void A_mouse_drag_swings_the_yard_camera_round_its_view_centre()
    {
        var host = Yard();
        var camera = Get(host, "camera");
        Assert.Equal("camParent", camera.Parent!.Name);
        var before = camera.Placement.Position - PropsYardScene.ViewCentre;

        // The first frame with the button down only sets where the drag begins. The next moves the
        // pointer 100 pixels sideways, which turns the camera 30 degrees.
        host.Input.Pointer = new Vector2(400, 300);
        host.Input.PrimaryButton = true;
        host.RunFrame();
        host.Input.Pointer = new Vector2(500, 300);
        host.RunFrame();
        host.Input.PrimaryButton = false;
        host.RunFrame();

        var after = camera.Placement.Position - PropsYardScene.ViewCentre;
        // An unchanged distance and an unchanged height together mean that the camera moved on a
        // level circle round the view centre.
        Assert.Equal(before.Length(), after.Length(), 3);
        Assert.Equal(before.Y, after.Y, 3);
        float turned = Angles.HeadingOf(after) - Angles.HeadingOf(before);
        // Wrapping keeps the check right across north: going from 350 to 20 gives -330, which
        // becomes 30.
        Assert.Equal(30f, Angles.Wrap360(turned), 2);
    }
}
