/*
 * Pins the angle conventions that rotations and placements share: forward is +z, positive pitch
 * turns it down, positive heading turns it right, and bank is applied first, then pitch, then
 * heading. The tests compare Angles with quaternions built axis by axis, take angles through a
 * rotation and back, and measure small differences between rotations. The last test carries the
 * same conventions through a parent and child, in steps that each start from the pose the one
 * before left.
 */
using System.Numerics;

namespace SkyShift.Engine.Tests.Placement;

public class EulerTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers all three
    /// components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f)]     // positive pitch turns forward down
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]               // positive heading turns it right
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 45f, 0f, 0f, 1f)]                // bank leaves forward alone
    [InlineData(90f, 45f, 0f, 0f, -1f, 0f)]              // straight down, whatever the heading
    public void Forward_follows_pitch_down_and_heading_right(float pitch, float heading, float bank, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Angles.ToRotation(pitch, heading, bank)));

    [Fact]
    public void Positive_bank_raises_the_right_side()
    {
        // The right side rises by sin 30° = 0.5; 0.49 leaves room for rounding.
        var right = Vector3.Transform(Vector3.UnitX, Angles.ToRotation(0, 0, 30));
        Assert.True(right.Y > 0.49f);
    }

    [Fact]
    public void Angles_apply_bank_first_then_pitch_then_heading()
    {
        var (p, h, b) = (20f, 70f, -35f);
        // In a quaternion product the rightmost factor acts first: bank about z, then pitch about
        // x, then heading about y.
        var byAxes = Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, p * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b * Angles.DegToRad);
        Assert.True(Angles.Between(byAxes, Angles.ToRotation(p, h, b)) < 1e-3f);
        // Another order gives another rotation, so the test above pins the order.
        var otherOrder = Quaternion.CreateFromAxisAngle(Vector3.UnitX, p * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b * Angles.DegToRad);
        Assert.True(Angles.Between(otherOrder, Angles.ToRotation(p, h, b)) > 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 181f, 359f)]
    [InlineData(89f, 270f, 120f)]
    [InlineData(271f, 5f, 200f)]
    public void Angles_read_back_as_written_in_zero_to_360(float pitch, float heading, float bank)
    {
        var back = Angles.FromRotation(Angles.ToRotation(pitch, heading, bank));
        // The angles are compared as plain numbers, which works only because each pitch is within
        // 90° of level. Beyond that, the same rotation also has a second set of angles: pitch 100,
        // heading 0, bank 0 equals pitch 80, heading 180, bank 180.
        Near(new Vector3(pitch, heading, bank), back, 2e-3f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void Many_random_rotations_survive_a_round_trip_through_angles()
    {
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var q = Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * 6.28f);
            // Rotations are compared, not angles, since different angles can describe one
            // rotation. The fixed seed repeats the same 500 on each run.
            Assert.True(Angles.Between(q, Angles.ToRotation(Angles.FromRotation(q))) < 0.01f, $"rotation {q}");
        }
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.5f)]
    [InlineData(90f)]
    [InlineData(179.9f)]
    public void The_angle_between_two_rotations_is_exact_down_to_small_angles(float degrees)
    {
        var a = Angles.ToRotation(10, 20, 30);
        // Turning a further by a known angle about one axis makes that angle the exact answer,
        // whatever a is.
        var b = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), degrees * Angles.DegToRad) * a;
        // The tolerance is 1% plus 0.0001°. At 0.001° the cosine of the half angle rounds to 1 in
        // a float, so a result taken from the arccosine of the dot product would be 0 and fail.
        Assert.Equal(degrees, Angles.Between(a, b), degrees * 1e-2f + 1e-4f);
        // A quaternion and its negative are the same rotation, so the sign must not change the
        // angle.
        Assert.Equal(degrees, Angles.Between(a, -b), degrees * 1e-2f + 1e-4f);
    }

    [Fact]
    public void Angles_of_an_unturned_object_are_positive_zeros()
    {
        var zero = Angles.FromRotation(Quaternion.Identity);
        // Compares bits because -0 equals 0 as a float and would pass an ordinary comparison.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(zero.X));
        Assert.Equal(0, BitConverter.SingleToInt32Bits(Angles.Wrap360(-0f)));
        Assert.Equal(350f, Angles.Wrap360(-10f));
        Assert.Equal(0f, Angles.Wrap360(720f));
    }

    [Fact]
    public void World_pose_composes_through_parents_and_look_at_points_forward_at_the_point()
    {
        var host = HeadlessHost.ForScene(_ => { });
        var parent = host.Scene.Create("parent", new Vector3(10, 0, 0));
        // The parent's heading of 90° turns its local +z to world +x, so a child 2 ahead of it
        // stands at 10 + 2 = 12.
        parent.Placement.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldPose: false);
        child.Placement.LocalPosition = new Vector3(0, 0, 2);
        Near(new Vector3(12, 0, 0), child.Placement.Position);
        Near(Vector3.UnitX, child.Placement.Forward);

        // Setting the world position has to work back through the parent. The offset is straight
        // up, which a heading leaves unchanged.
        child.Placement.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 5, 0), child.Placement.LocalPosition);

        child.Placement.LookAt(new Vector3(10, 5, 10));
        Near(Vector3.UnitZ, child.Placement.Forward);
        Near(Vector3.UnitY, child.Placement.Up);

        // The child faces world +z here, so the move goes along its own forward. Taken in the
        // parent's axes, it would go along +x.
        child.Placement.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(10, 5, 1), child.Placement.Position);
        child.Placement.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, child.Placement.Forward);
    }
}
