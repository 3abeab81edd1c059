/*
 * Checks which objects hear about a collision, what the report says and how often it comes. Probes
 * attached while the scene is built record each contact, and the tests read their lists after the
 * run. The cases are a ball landing on a floor, a moving body whose collider sits on a child
 * object, and a crate left resting.
 */
using System.Numerics;
using SkyShift.Engine;
using static SkyShift.Engine.Tests.Physics.PhysicsScenes;

namespace SkyShift.Engine.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void Landing_reports_one_collision_to_each_side_with_tag_point_and_normal()
    {
        ContactProbe onBall = null!, onFloor = null!;
        var host = Host(s =>
        {
            var floor = Floor(s);
            floor.Tag = "target";
            onFloor = floor.Add<ContactProbe>();
            var ball = Ball(s, "ball", new Vector3(1, 2, 2));
            ball.Tag = "Bullet";
            onBall = ball.Add<ContactProbe>();
        });
        host.RunSeconds(3);

        var toBall = Assert.Single(onBall.Contacts);
        Assert.Equal("target", toBall.OtherTag);
        Assert.Equal("floor", toBall.Other.Name);
        // The ball falls straight down from x 1, z 2, and the floor top is at 0, so the touching
        // point is known.
        Assert.Equal(1f, toBall.Point.X, 1);
        Assert.Equal(0f, toBall.Point.Y, 1);
        Assert.Equal(2f, toBall.Point.Z, 1);
        Assert.True(Vector3.Dot(toBall.Normal, Vector3.UnitY) > 0.99f, $"normal {toBall.Normal} should point up, toward the ball");
        // A fall of 1.5 units ends at about 5.4 units per second, so the report must carry the
        // speed from before the impact, not the stopped one after it.
        Assert.True(toBall.RelativeVelocity.Y < -4f, $"the ball came down: {toBall.RelativeVelocity}");

        var toFloor = Assert.Single(onFloor.Contacts);
        Assert.Equal("Bullet", toFloor.OtherTag);
        // Each side gets the normal pointing toward itself, so the floor's copy is reversed.
        Assert.True(Vector3.Dot(toFloor.Normal, -Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_collider_on_a_child_counts_as_its_body()
    {
        ContactProbe onBody = null!, onChild = null!, onWall = null!;
        var host = Host(s =>
        {
            onWall = s.Create("wall", new Vector3(0, 0, 5)).Add<ContactProbe>();
            // One unit thick and centred at z = 5, so the near face is at 4.5.
            onWall.Owner.Add(new CollisionBox { Size = new Vector3(10, 10, 1) });
            var car = s.Create("car", Vector3.Zero);
            car.Add(new PhysicsBody { Gravity = false, Mass = 100 });
            onBody = car.Add<ContactProbe>();
            var bumper = new SceneObject("bumper");
            bumper.Add(new CollisionBox());
            onChild = bumper.Add<ContactProbe>();
            // The bumper takes its pose from the car, and the next line then puts it one unit in
            // front.
            bumper.SetParent(car, keepWorldPose: false);
            bumper.Placement.LocalPosition = new Vector3(0, 0, 1);
        });
        host.RunFrame();
        host.Scene.Find("car")!.Get<PhysicsBody>()!.Velocity = new Vector3(0, 0, 4);
        // At 4 units per second the car could cover 6 units, well over the 3.5 between the
        // bumper's centre and the wall.
        host.RunSeconds(1.5f);
        Assert.Equal("wall", Assert.Single(onBody.Contacts).Other.Name);
        Assert.Equal("wall", Assert.Single(onChild.Contacts).Other.Name);
        Assert.Equal("car", Assert.Single(onWall.Contacts).Other.Name);       // the other object is the body's
        // The wall's report names the body's object as the other side, while the shape still leads
        // to the child that was touched.
        Assert.Equal("bumper", onWall.Contacts[0].OtherShape!.Owner.Name);
    }

    [Fact]
    public void A_resting_contact_is_entered_once_not_every_step()
    {
        ContactProbe probe = null!;
        var host = Host(s =>
        {
            Floor(s);
            var crate = s.Create("crate", new Vector3(0, 0.6f, 0));
            // Kept awake so the contact goes on being solved through all 250 steps; a sleeping
            // crate could hide repeated reports.
            crate.Add(new PhysicsBody { StayAwake = true });
            crate.Add(new CollisionBox());
            probe = crate.Add<ContactProbe>();
        });
        host.RunSeconds(5);
        Assert.Single(probe.Contacts);
    }
}
