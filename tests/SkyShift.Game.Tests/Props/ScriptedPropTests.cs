/*
 * Checks the `myTest` component, which moves a prop to a target and runs a short timed script. A
 * door swings at 3.95 seconds, and at 4 seconds an animation parameter is set and the prop may
 * take a new heading that depends on the scene's build index. Build puts prop, target and door in
 * a scene registered under a chosen index. The tests run the clock to just before and just after
 * each moment.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Props;

namespace SkyShift.Game.Tests.Props;

public class ScriptedPropTests
{
    private sealed class Stage
    {
        public HeadlessHost Host = null!;
        public SceneObject Prop = null!;
        public SceneObject Door = null!;
        public SceneObject Target = null!;
        public AnimationParameters Animation = null!;
    }

    private static readonly Vector3 PropStart = new(1, 0, 2);
    /// <summary>
    /// The offset from the prop's start is 3 along X and 4 along Z, which gives the distance of 5.
    /// </summary>
    private static readonly Vector3 TargetAt = new(4, 0, 6);
    /// <summary>
    /// All the starting angles differ from the scripted ones, so a heading that was never written,
    /// or a pitch or bank that was lost, shows up.
    /// </summary>
    private static readonly Vector3 PropAngles = new(0, 45, 10);
    private static readonly Vector3 DoorAngles = new(10, 30, 0);

    /// <summary>The prop, its target 5 units away and the door, in a scene loaded at <paramref name="buildIndex"/>.</summary>
    private static Stage Build(int speed, int buildIndex = 50, float frameTime = 0.01f)
    {
        var s = new Stage();
        // The scene is registered under the index the test asks for, because the component picks
        // its heading by the index of the loaded scene.
        var catalog = new SceneCatalog().Add(buildIndex, "stage", scene =>
        {
            s.Target = scene.Create("target", TargetAt);
            s.Door = scene.Create("door", new Vector3(-3, 0, 0));
            s.Door.Placement.EulerAngles = DoorAngles;
            s.Prop = new SceneObject("prop");
            s.Prop.Placement.Position = PropStart;
            s.Prop.Placement.EulerAngles = PropAngles;
            s.Animation = s.Prop.Add(new AnimationParameters());
            s.Prop.Add(new myTest { speed = speed, target = s.Target.Placement });
            scene.Add(s.Prop);
        });
        s.Host = new HeadlessHost(new GameContent(catalog), frameTime: frameTime);
        s.Host.Start(buildIndex);
        return s;
    }

    [Fact]
    public void Moves_in_a_straight_line_at_its_speed_and_stops_exactly_on_the_target()
    {
        var s = Build(speed: 2);
        s.Host.RunSeconds(1f);
        var moved = s.Prop.Placement.Position - PropStart;
        Assert.Equal(2f, moved.Length(), 2);
        Assert.True(Vector3.Distance(Vector3.Normalize(TargetAt - PropStart), Vector3.Normalize(moved)) < 1e-4f);

        // Three seconds at speed 2 would cover 6 units, one more than the distance, so exact
        // equality shows that the last step is cut short at the target.
        s.Host.RunSeconds(2f);
        Assert.Equal(TargetAt, s.Prop.Placement.Position);
        // Moving the target after arrival shows that its position is read as the scene runs, not
        // just once at the start.
        s.Target.Placement.Position = new Vector3(4, 0, 7);
        s.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(4, 0, 7), s.Prop.Placement.Position);
    }

    [Fact]
    public void Speed_zero_stays_in_place()
    {
        var s = Build(speed: 0);
        s.Host.RunSeconds(5f);
        Assert.Equal(PropStart, s.Prop.Placement.Position);
        Assert.Empty(s.Host.Core.Errors);
    }

    [Fact]
    public void The_door_swings_to_120_at_3_95_seconds_and_the_parameter_is_set_at_4()
    {
        var s = Build(speed: 0);
        // The runs end at 3.93, 3.97 and 4.03 seconds, so the door's moment and the parameter's
        // moment each fall alone between two checks.
        s.Host.RunSeconds(3.93f);
        AssertAngles(DoorAngles, s.Door.Placement.EulerAngles);
        Assert.False(s.Animation.GetBool("set"));

        s.Host.RunSeconds(0.04f);
        // Only the heading becomes 120; the door keeps its pitch of 10 and bank of 0.
        AssertAngles(new Vector3(DoorAngles.X, 120, DoorAngles.Z), s.Door.Placement.EulerAngles);
        Assert.False(s.Animation.GetBool("set"));

        s.Host.RunSeconds(0.06f);
        Assert.True(s.Animation.GetBool("set"));
        Assert.Empty(s.Host.Core.Errors);
    }

    /// <summary>
    /// Build index and the heading expected after 4 seconds; null means that the rotation must stay
    /// exactly as it was.
    /// </summary>
    public static TheoryData<int, float?> Headings => new()
    {
        { 0, null }, { 1, 270f }, { 2, 180f }, { 3, 180f }, { 4, 90f }, { 5, 180f }, { 6, 180f }, { 7, 180f },
        { 8, 90f }, { 9, 90f }, { 10, 90f }, { 11, null }, { 12, null }, { 21, null }, { 101, null },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void At_4_seconds_the_heading_follows_the_build_index_keeping_pitch_and_bank(int buildIndex, float? heading)
    {
        var s = Build(speed: 0, buildIndex: buildIndex);
        var before = s.Prop.Placement.Rotation;
        s.Host.RunSeconds(3.98f);
        Assert.Equal(before, s.Prop.Placement.Rotation);

        s.Host.RunSeconds(0.04f);
        Assert.True(s.Animation.GetBool("set"));
        // For index 4 the angles go from (0, 45, 10) to (0, 90, 10).
        if (heading is { } y) AssertAngles(new Vector3(PropAngles.X, y, PropAngles.Z), s.Prop.Placement.EulerAngles);
        else Assert.Equal(before, s.Prop.Placement.Rotation);
        Assert.Empty(s.Host.Core.Errors);
    }

    /// <summary>
    /// Compares the rotations and not the numbers, since one rotation can be written with different
    /// angles, such as 270 and -90.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual) =>
        Assert.True(Angles.Between(Angles.ToRotation(expected), Angles.ToRotation(actual)) < 0.01f, $"angles {actual}, expected {expected}");
}
