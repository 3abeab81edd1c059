/*
 * Checks the scene that plays behind the menu: three shots that take turns, the cars on show in
 * them, the path car1 drives and the skip button. Watch runs the menu frame by frame and records
 * changes of shot and path, and the timing tests read those lists. LiveMenuScript.carNo holds the
 * shot number and is static, so it outlives a run; MenuRun.Start resets it to -1 before the scene
 * loads. Timings depend on the seed, so the tests fix it or try several.
 */
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Paths;

namespace SkyShift.Game.Tests.FrontEnd;

public class BackdropTests
{
    [Fact]
    public void At_the_start_shot_0_plays_with_the_flying_car_hidden_and_the_camera_orbiting_car1()
    {
        // The slow time scale is set before the first frame, so the 1 checked below has to come
        // from the menu's own start.
        var run = MenuRun.Start(beforeStart: r => r.Core.Clock.TimeScale = 0.2f);
        Assert.Equal(0, LiveMenuScript.carNo);
        Assert.False(run.Live.flyingCar.ActiveSelf);
        Assert.True(run.Live.FirstTime);
        Assert.Equal(1f, run.Core.Clock.TimeScale);
        var camera = run.Scene.FindComponent<VehicleCameraControllerScript>()!;
        Assert.Equal(VehicleCameraControllerScript.Mode.MouseOrbit, camera.mode);
        Assert.Same(run.Live.car1.Placement, camera.target);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    /// <summary>Runs the backdrop for <paramref name="seconds"/>, noting the time of every change of shot and of car1's path.</summary>
    private static (List<(float Time, int Shot)> Shots, List<(float Time, WaypointPath? Path)> Paths, MenuRun Run) Watch(int seed, float seconds)
    {
        var run = MenuRun.Start(seed: seed);
        var mover = run.Live.car1.Get<PathMover>()!;
        // Both lists open with the state at time 0, so the loop can compare with the last entry
        // and the first change sits at index 1.
        var shots = new List<(float, int)> { (0f, LiveMenuScript.carNo) };
        var paths = new List<(float, WaypointPath?)> { (0f, mover.Path) };
        var camera = run.Scene.FindComponent<VehicleCameraControllerScript>()!;
        int frames = run.Host.FramesFor(seconds);
        for (int i = 0; i < frames; i++)
        {
            run.Host.RunFrame();
            float t = run.Core.Clock.GameTime;
            if (LiveMenuScript.carNo != shots[^1].Item2) shots.Add((t, LiveMenuScript.carNo));
            if (mover.Path != paths[^1].Item2) paths.Add((t, mover.Path));
            // The camera orbits the subject of the shot.
            var expected = LiveMenuScript.carNo switch { 0 => run.Live.car1, 1 => run.Live.car2, _ => run.Live.flyingCar };
            Assert.Same(expected.Placement, camera.target);
        }
        return (shots, paths, run);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Shots_change_every_10_to_14_seconds_and_cycle_back_to_0_a_frame_after_shot_2_ends(int seed)
    {
        var (shots, _, _) = Watch(seed, 100f);
        // At the longest, 14 s a shot, 100 s still holds seven changes, which makes eight entries
        // with the opening one; the bound leaves one to spare.
        Assert.True(shots.Count >= 7, $"only {shots.Count} shots in 100 s");
        for (int i = 1; i < shots.Count; i++)
        {
            var (t, shot) = shots[i];
            float since = t - shots[i - 1].Time;
            Assert.Equal((shots[i - 1].Shot + 1) % 3, shot);
            // Whole seconds, give or take the frame a change lands in (shot 2 also holds one frame with car3 gone).
            Assert.InRange(since, 10f - 0.02f, 14f + 0.04f);
        }
    }

    [Fact]
    public void Cars_leave_shot_by_shot_the_flying_car_joins_in_shot_2_and_stays()
    {
        var run = MenuRun.Start(seed: 3);
        var live = run.Live;
        bool sawCar3Gone = false;
        int cycles = 0;
        for (int f = 0; f < run.Host.FramesFor(90f); f++)
        {
            int before = LiveMenuScript.carNo;
            run.Host.RunFrame();
            int shot = LiveMenuScript.carNo;
            if (before == 2 && shot == 0) cycles++;
            // car3 goes in the last frame of shot 2, so its absence is noted over the run and not
            // asserted in case 2 below.
            if (shot == 2 && !live.car3.ActiveSelf) sawCar3Gone = true;
            switch (shot)
            {
                case 0:
                    Assert.True(live.car1.ActiveSelf && live.car2.ActiveSelf && live.car3.ActiveSelf);
                    // Hidden in the opening shot 0, active in later ones, because it stays once
                    // shot 2 has brought it in.
                    Assert.Equal(cycles > 0, live.flyingCar.ActiveSelf);
                    break;
                case 1:
                    Assert.False(live.car1.ActiveSelf);
                    Assert.True(live.car2.ActiveSelf && live.car3.ActiveSelf);
                    break;
                case 2:
                    Assert.False(live.car1.ActiveSelf || live.car2.ActiveSelf);
                    Assert.True(live.flyingCar.ActiveSelf);
                    break;
            }
        }
        Assert.True(cycles >= 2);
        Assert.True(sawCar3Gone);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Car1_takes_the_new_path_once_four_or_five_seconds_after_the_start(int seed)
    {
        var (_, paths, run) = Watch(seed, 80f);
        Assert.Equal(2, paths.Count);
        Assert.Same(run.Live.newPath, paths[1].Path);
        // Rounding to a tenth absorbs the frame the change lands in: 4.02 s counts as 4.
        Assert.Contains(MathF.Round(paths[1].Time, 1), new[] { 4f, 5f });
    }

    [Fact]
    public void Both_delays_of_the_path_change_come_up()
    {
        var times = new HashSet<float>();
        // Six seconds cover both delays, and the loop stops once both were seen. A run without a
        // change would add 0 and fail the comparison.
        for (int seed = 1; seed <= 12 && times.Count < 2; seed++) times.Add(MathF.Round(Watch(seed, 6f).Paths[^1].Time, 1));
        Assert.Equal(new HashSet<float> { 4f, 5f }, times);
    }

    /// <summary>
    /// With shots of 10 to 14 s, 0.5 s lies in shot 0, 16 s in shot 1, and 30 s in shot 2 unless
    /// all three took their shortest.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(16f)]
    [InlineData(30f)]
    public void Skip_loads_free_flight_at_any_shot(float at)
    {
        var run = MenuRun.Start(seed: 2);
        run.Seconds(at);
        run.Press("skippBtn");
        run.Host.RunFrame();
        Assert.Equal(SceneList.FreeFlightIndex, run.Scene.Index);
    }
}
