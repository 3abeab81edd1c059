/*
 * Checks the `test` component, a rule that counts whole seconds while a walker is outside the
 * volume called "Base". When two seconds have been counted, it shows a notice object and logs a
 * "game over" line. Build makes a headless scene with the walker already inside the volume, and
 * Yard then moves the walker by hand and runs the clock. The tests read the result from the
 * notice, the log and whether `counter` is still scheduled.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Props;

namespace SkyShift.Game.Tests.Props;

public class LeaveBaseTests
{
    /// <summary>
    /// The volume reaches 5 units from its centre along X and the walker's radius is 0.5, so 20
    /// units is clear of it and zero is well within.
    /// </summary>
    private static readonly Vector3 Inside = Vector3.Zero;
    private static readonly Vector3 Outside = new(20, 0, 0);

    private sealed class Yard
    {
        public HeadlessHost Host = null!;
        public SceneObject Walker = null!;
        public SceneObject Notice = null!;
        public test Rule = null!;

        public void Out(float seconds) => Go(Outside, seconds);

        public void In(float seconds) => Go(Inside, seconds);

        private void Go(Vector3 where, float seconds)
        {
            // The position is set before time runs, because the crossing is only noticed while the
            // host is running.
            Walker.Placement.Position = where;
            Host.RunSeconds(seconds);
        }

        public int GameOverLines
        {
            get
            {
                int n = 0;
                foreach (var line in Host.Core.Log.All) if (line.StartsWith("game over", StringComparison.Ordinal)) n++;
                return n;
            }
        }
    }

    /// <summary>A walker (kinematic, moved by hand) inside the trigger volume "Base", and a notice left showing by the scene.</summary>
    private static Yard Build(string baseName = "Base")
    {
        var y = new Yard();
        y.Host = HeadlessHost.ForScene(scene =>
        {
            var home = scene.Create(baseName);
            home.Add(new CollisionBox { Size = new Vector3(10, 4, 10), IsVolume = true });
            y.Notice = scene.Create("notice");
            y.Walker = new SceneObject("walker");
            y.Walker.Add(new PhysicsBody { Kinematic = true });
            y.Walker.Add(new CollisionSphere { Radius = 0.5f });
            // The rule sits on the walker, not on the volume, and gets the notice by reference.
            y.Rule = y.Walker.Add(new test { GameOverReason = y.Notice });
            scene.Add(y.Walker);
        });
        y.Host.FrameTime = 0.02f;
        // Half a second at home lets the rule hide the notice and the walker register as inside,
        // so that the first trip is a real exit.
        y.Host.RunSeconds(0.5f);
        return y;
    }

    [Fact]
    public void The_notice_is_hidden_when_the_scene_starts_and_staying_home_counts_nothing()
    {
        var y = Build();
        Assert.False(y.Notice.ActiveSelf);
        y.In(5f);
        Assert.False(y.Notice.ActiveSelf);
        Assert.False(y.Rule.IsScheduled(nameof(test.counter)));
    }

    // Trips alternate out, in, out, ... (seconds each). Only whole seconds since an exit count, and they add up.
    public static TheoryData<float[], bool> Trips => new()
    {
        { [1.5f, 0.5f, 1.1f], true },
        { [1.9f], false },
        { [2.1f], true },
        { [1.5f, 0.5f, 0.6f], false },
        { [0.9f, 0.5f, 0.9f, 0.5f, 0.9f, 0.5f], false },
        { [1.1f, 3f, 1.1f, 3f], true },
    };

    /// <summary>
    /// With 1.5 out, 0.5 in and 1.1 out, each exit yields one whole second, which makes two. With
    /// 0.6 as the last trip only one is counted. Three trips of 0.9 total 2.7 seconds but count
    /// nothing, since each exit starts its second afresh.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trips))]
    public void Time_outside_the_base_adds_up_over_trips_to_two_counted_seconds(float[] trips, bool shown)
    {
        var y = Build();
        for (int i = 0; i < trips.Length; i++)
        {
            if (i % 2 == 0) y.Out(trips[i]);
            else y.In(trips[i]);
        }
        Assert.Equal(shown, y.Notice.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, y.GameOverLines);
        Assert.Empty(y.Host.Core.Errors);
    }

    /// <summary>
    /// The volume has the same size and place as in the other tests, so only its name can make the
    /// difference.
    /// </summary>
    [Fact]
    public void Only_the_volume_named_Base_counts()
    {
        var y = Build(baseName: "Garage");
        y.Out(3f);
        Assert.False(y.Notice.ActiveSelf);
        Assert.False(y.Rule.IsScheduled(nameof(test.counter)));
    }

    [Fact]
    public void After_the_notice_coming_home_changes_nothing_and_each_later_trip_counts_once_more()
    {
        var y = Build();
        y.Out(2.1f);
        Assert.True(y.Notice.ActiveSelf);
        Assert.False(y.Rule.IsScheduled(nameof(test.counter)));

        y.In(2f);
        Assert.True(y.Notice.ActiveSelf);
        Assert.False(y.Rule.IsScheduled(nameof(test.counter)));
        Assert.Equal(1, y.GameOverLines);

        // The count is never restored: one second out is already past the limit again.
        y.Out(0.5f);
        // The count is waiting for its first tick here. The next 0.7 brings the trip to 1.2
        // seconds, past that tick, and the second line is logged.
        Assert.True(y.Rule.IsScheduled(nameof(test.counter)));
        y.Out(0.7f);
        Assert.True(y.Notice.ActiveSelf);
        Assert.False(y.Rule.IsScheduled(nameof(test.counter)));
        Assert.Equal(2, y.GameOverLines);
        // The walker is already outside, so there is no new exit, and staying out adds no further
        // line.
        y.Out(3f);
        Assert.Equal(2, y.GameOverLines);
    }
}
