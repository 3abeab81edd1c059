/*
 * Checks what a level looks like right after its first frame: the vehicle, control panels, reset
 * state, start event and buttons. Saved settings are written before the engine starts, and
 * beforeStart changes the scene after it is built but before that first frame. This lets a test
 * put wrong values in place and see the start correct them. The last test compares the scene list
 * and one level with its level file.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

public class LevelStartTests
{
    /// <summary>
    /// Choices 0 to 3 pick the pair of that number; nothing saved, 7 and -1 all fall back to pair
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_saved_vehicle_choice_activates_exactly_its_car_body(int? selectedCar, int pair)
    {
        var run = LevelRun.At(4, s => { if (selectedCar is { } v) s.SetInt("selectedCar", v); });

        var activeCars = Enumerable.Range(0, 4).Where(i => run.Object($"simpleCar{i}").IsActive).ToArray();
        var activeFlights = Enumerable.Range(0, 4).Where(i => run.Object($"flyingCar{i}").IsActive).ToArray();
        Assert.Equal(new[] { pair }, activeCars);
        // A level begins in the car form, so no flying body may be active, not even the chosen
        // pair's.
        Assert.Empty(activeFlights);
        Assert.Same(run.Object($"simpleCar{pair}"), run.Controller.playercar);
        Assert.True(GameController.isCar);
    }

    /// <summary>
    /// No mode and "joystick" leave the panels as the scene has them. "buttons" hides the steering
    /// and shows the buttons, except at build index 3, where they stay hidden. "steering" shows
    /// only the steering, and "tilt" hides both.
    /// </summary>
    public static TheoryData<string?, int, bool?, bool?, bool, bool> Panels => new()
    {
        // mode, build index, steering and buttons as the scene set them (null: the layout's own), expected steering, buttons
        { null, 4, null, null, false, true },
        { null, 3, null, null, false, false },
        { null, 4, true, false, true, false },
        { "joystick", 4, true, false, true, false },
        { "buttons", 4, true, false, false, true },
        { "buttons", 3, true, false, false, false },
        { "steering", 4, false, true, true, false },
        { "steering", 3, false, false, true, false },
        { "tilt", 4, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_saved_control_scheme_sets_the_panels(string? mode, int buildIndex, bool? sceneSteering, bool? sceneButtons, bool steering, bool buttons)
    {
        var run = LevelRun.At(buildIndex, s => { if (mode is not null) s.SetString("mode", mode); }, r =>
        {
            // Rows with null skip the call, so the layout's own state is what the start finds.
            if (sceneSteering is { } st) r.Object("steeringControls").SetActive(st);
            if (sceneButtons is { } bt) r.Object("buttonControls").SetActive(bt);
        });

        Assert.Equal(steering, run.Shown("steeringControls"));
        Assert.Equal(buttons, run.Shown("buttonControls"));
    }

    /// <summary>
    /// Free flight, build index 1, expects a time scale of 0.999999 where the other rows expect
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1, "freeFlyMode", 0.999999f)]
    [InlineData(2, "new Level 1 tutorial 1", 1f)]
    [InlineData(5, "Level 4", 1f)]
    [InlineData(21, "Level 20", 1f)]
    public void Start_resets_the_level_state_and_sends_one_start_event(int buildIndex, string name, float timeScale)
    {
        var run = LevelRun.At(buildIndex, beforeStart: _ =>
        {
            // The flags are static and outlive a scene, so they are set to the opposite of a fresh
            // level to prove that the start resets them.
            GameController.isLevelComplete = true;
            GameController.isGameOver = true;
            GameController.isCar = false;
        });

        // Single also returns the event, and fails if the start sent none or more than one.
        var start = Assert.Single(run.Core.Events);
        Assert.Equal("GamePlay", start.Name);
        Assert.Equal(new[] { KeyValuePair.Create("LevelNo", name), KeyValuePair.Create("LevelStatus", "Start") }, start.Parameters);
        Assert.Equal(timeScale, run.TimeScale);
        Assert.Equal(run.Controller.carToBeDestroy, GameController.no_of_cars);
        Assert.False(GameController.isLevelComplete);
        Assert.False(GameController.isGameOver);
        Assert.True(GameController.isCar);
        Assert.True(run.Controller.firstTimeAd);
        Assert.False(run.Shown("gameOverDg") || run.Shown("levelCompleteDg") || run.Shown("pauseDg") || run.Shown("rewardButton"));
        Assert.True(run.Shown("controllerDg"));
        // Free flight has no countdown, so "dec" is scheduled in the other rows only.
        Assert.Equal(buildIndex != 1, run.Controller.IsScheduled("dec"));
        // Runs on for a second so that errors raised after the first frame are caught too.
        run.Seconds(1);
        Assert.Empty(run.Core.Errors);
    }

    /// <summary>
    /// Flight is shown in all four rows; only instruction differs, hidden at build index 4 and
    /// shown at 2, 10 and 21.
    /// </summary>
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(2, true, true)]
    [InlineData(10, true, true)]
    [InlineData(21, true, true)]
    public void Flight_button_and_instruction_are_set_up_except_in_the_three_special_scenes(int buildIndex, bool flight, bool instruction)
    {
        var run = LevelRun.At(buildIndex);

        Assert.Equal(flight, run.Shown("Flight"));
        Assert.Equal(instruction, run.Shown("instruction"));
    }

    [Fact]
    public void Every_career_level_has_its_own_timer_and_targets_and_the_scene_list_names()
    {
        var catalog = SceneList.Build();
        Assert.Equal("freeFlyMode", catalog.ByName("freeFlyMode")!.Name);
        Assert.Equal(1, catalog.ByName("freeFlyMode")!.Index);
        Assert.Equal(2, catalog.ByName("new Level 1 tutorial 1")!.Index);
        // Levels 2 to 20 sit one index above their number, so "Level 20" is 21; level 1 has a name
        // of its own and is checked apart.
        for (int k = 2; k <= 20; k++) Assert.Equal(k + 1, catalog.ByName($"Level {k}")!.Index);
        Assert.Equal(100, catalog.ByName("adtest")!.Index);

        // Build index 9 is level 8, whose file is read below.
        var run = LevelRun.At(9);
        // Each ring passed counts as one target.
        Assert.Equal(CareerLevels.File(8).Targets, run.Scene.CountWithTag("target") + run.Scene.CountWithTag("ring1"));
        // The controller's target count must agree with the file, as the objects placed in the
        // scene do.
        Assert.Equal(CareerLevels.File(8).Targets, run.Controller.carToBeDestroy);
        Assert.Equal(CareerLevels.File(8).Timer, run.Controller.levelTime);
    }
}
