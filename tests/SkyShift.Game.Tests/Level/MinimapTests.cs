/*
 * Checks the radar on a running level by placing one tagged object ahead of the car and one far
 * out of range, running a frame and reading where their dots sit on the disc. The same run then
 * turns the car and finally clears the tracked object, so each stage builds on the one before.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Minimap;

namespace SkyShift.Game.Tests.Level;

public class MinimapTests
{
    [Fact]
    public void Radar_turns_with_the_tracked_object_and_pins_far_objects_to_its_rim()
    {
        var run = LevelRun.At(4);
        var map = run.Controller.minimap;
        // Switches off whatever already carries a tag the map shows, so that the two objects made
        // below are the only dots.
        foreach (var o in run.Scene.Objects.Where(o => map.Tags.Any(o.CompareTag)).ToList()) o.SetActive(false);
        var car = run.Controller.playercar;
        var ahead = run.Scene.Create("ahead", car.Placement.Position + new Vector3(0, 0, 30));
        ahead.Tag = "target";
        var far = run.Scene.Create("far", car.Placement.Position + new Vector3(5000, 0, 0));
        far.Tag = "Enemy";
        run.Host.RunFrame();

        Assert.Equal(2, map.ShownDots);
        var dots = map.Disc!.Children.Where(c => c.Name == "minimap dot" && c.ActiveSelf).Select(c => c.Placement.LocalPosition).ToList();
        // Dots stop 6 units inside the disc's edge: the object 30 ahead lands at 30 / Range of
        // this distance, the one 5000 away at all of it.
        float radius = map.Diameter / 2 - 6f;
        Assert.True(dots[0].Y > 0 && MathF.Abs(dots[0].X) < 0.01f, $"ahead shows up: {dots[0]}");
        Assert.Equal(30f / map.Range * radius, dots[0].Y, 2);
        Assert.Equal(radius, new Vector2(dots[1].X, dots[1].Y).Length(), 2);
        Assert.True(dots[1].X > 0);

        // Turned to face +x, the target that lies along +z is on the left.
        car.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        run.Host.RunFrame();
        var turned = map.Disc.Children.First(c => c.Name == "minimap dot").Placement.LocalPosition;
        Assert.True(turned.X < 0 && MathF.Abs(turned.Y) < 0.01f, $"ahead after the turn: {turned}");

        map.TrackedObject = null;
        run.Host.RunFrame();
        Assert.Equal(0, map.ShownDots);
    }
}
