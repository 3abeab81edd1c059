/*
 * Presses and releases on-screen controls through the scenario runner and checks the flags they
 * hold. The table pairs a press operation with its release and the flag between them, and the
 * theory reads that flag twice: in a snapshot while held and in the final report. The free-flight
 * rows also guard against a name clash with the airplane's thrust button, and the last test checks
 * that clash from the other side.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>The on-screen pedals and steering buttons pressed by the names of the operations they are bound to.</summary>
public class OnScreenPedalScenarioTests
{
    /// <summary>
    /// The down pair sets planeControl.downv even in scene 2, because the ground car reads that
    /// flag as its handbrake.
    /// </summary>
    public static TheoryData<int, string, string, string> Buttons => new()
    {
        // scene, press, release, flag it holds
        { 2, "race_pressed", "race_released", "EngineScript.racePressed" },
        { 2, "reverse_pressed", "reverse_released", "EngineScript.reversePressed" },
        { 2, "left_PlaneButton", "leftReleased_PlaneButton", "flyingCar0/EngineScript.isLeft" },
        { 2, "right_PlaneButton", "rightReleased_PlaneButton", "flyingCar0/EngineScript.isRight" },
        { 2, "down_pressed", "down_released", "planeControl.downv" },
        // Free flight also has the airplane, whose thrust button shares the race pedal's name.
        { 1, "race_pressed", "race_released", "EngineScript.racePressed" },
        { 1, "left_PlaneButton", "leftReleased_PlaneButton", "flyingCar0/EngineScript.isLeft" },
        { 1, "down_pressed", "down_released", "planeControl.downv" },
    };

    [Theory, MemberData(nameof(Buttons))]
    public void A_press_holds_the_flag_and_the_release_clears_it(int scene, string press, string release, string flag)
    {
        // The press stays held until the release step, so the snapshot two frames later sees the
        // flag still set. Doubled braces insert the row's values and single ones are JSON.
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""
            {"scene": {{scene}}, "steps": [{"frames": 3}, {"press": "{{press}}"}, {"frames": 2}, {"snapshot": "held"},
              {"release": "{{release}}"}, {"frames": 2}],
             "report": ["{{flag}}", "planeControl.speed"]}
            """);
        Assert.True(run.Snapshot("held").Value(flag).GetBoolean());
        Assert.False(run.Value(flag).GetBoolean());
        // The airplane stands in scene 1. Its speed must stay 0 when the race pedal is pressed,
        // although both buttons use the same operation name.
        if (scene == 1) Assert.Equal(0f, run.Value("planeControl.speed").GetSingle());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_airplane_thrust_still_answers_its_own_button()
    {
        // The click names the button object instead of the operation, which singles out the
        // airplane's button from the race pedal.
        var run = ScenarioRunner.Run(GameSetup.Content(), """
            {"scene": 1, "steps": [{"frames": 3}, {"click": "planeThrustUp"}, {"frames": 1}],
             "report": ["EngineScript.racePressed", "planeControl.speed"]}
            """);
        // One click gives a speed of 100, and the race flag has to stay clear or the car would
        // drive too.
        Assert.Equal(100f, run.Value("planeControl.speed").GetSingle());
        Assert.False(run.Value("EngineScript.racePressed").GetBoolean());
    }
}
