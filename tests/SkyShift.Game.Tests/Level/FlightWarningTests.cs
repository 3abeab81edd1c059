/*
 * Checks that flight warnings come early enough, that the way out they name frees a stopped car,
 * and that the take-off hint names the right control. The first two tests fly into an obstacle
 * through FlyUntilStopped, which records when the first warning showed, then pass the stopped car
 * to HoldTheNamedWayOut. The dive test runs its own loops because it expects one particular way
 * out. Throughout, a currentSpeed of zero or less means stopped, and each loop has a frame limit
 * so a failure cannot hang.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Level;

/// <summary>The flight HUD's warnings, seen by flying into the town's buildings on the keys.</summary>
public class FlightWarningTests
{
    [Fact]
    public void A_wall_ahead_is_announced_early_and_the_way_out_named_when_stopped_frees_the_car()
    {
        //  frames  0 ── 12 ────── 57 ─────────── stop ─────── freed
        //  keys    G, S   D held   none           the named key
        var run = LevelRun.At(CareerLevels.BattleIndex);
        run.Host.RunFrames(30);
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        run.Host.RunFrames(12);
        (run.Host.Input[Key.S], run.Host.Input[Key.D]) = (false, true);

        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        var warnings = run.Scene.FindComponent<FlightWarnings>()!;
        // D is let go at frame 45 of this loop, which with the 12 frames flown before it makes the
        // 57 in the sketch.
        var (frame, warned) = FlyUntilStopped(run, flight, warnings, 600, "the car never reached the building",
            f => { if (f == 45) run.Host.Input[Key.D] = false; });
        Assert.True(warned > 0, "no warning before the car stopped");
        // The lead is set in seconds and converted to frames, so the demand stays 0.75 s whatever
        // the frame rate.
        Assert.True(frame - warned >= run.Host.FramesFor(0.75f), $"warned {frame - warned} frames before stopping");

        // The loop ends on the frame the speed reaches zero; one more frame lets the warnings take
        // the stop into account.
        run.Host.RunFrame();
        Assert.Equal(FlightAdvice.Stopped, warnings.Advice);
        Assert.StartsWith("STOPPED", run.Object("flightWarningTitle").Get<LabelWidget>()!.Text);
        HoldTheNamedWayOut(run, flight, warnings);
    }

    [Fact]
    public void Skimming_the_ground_into_a_hill_is_announced_and_stopped_there_the_way_out_named()
    {
        // Level 1 taken off at the start and never climbed: the car skims the fields at a metre, on the ground as the
        // flight sees it, until the hill straight ahead stops it.
        var run = LevelRun.At(2);
        run.Host.RunFrames(10);
        run.Host.Tap(Key.G);
        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        var warnings = run.Scene.FindComponent<FlightWarnings>()!;
        // Gives the flight time to get moving. With the speed still at zero, FlyUntilStopped would
        // return at once with frame 0 and no warning.
        run.Host.RunFrames(5);
        var (frame, warned) = FlyUntilStopped(run, flight, warnings, run.Host.FramesFor(30f), "the car never met the hill");
        Assert.True(warned > 0, $"no warning before the car stopped, at {run.Controller.airPlane.Placement.Position}");
        Assert.True(frame - warned >= run.Host.FramesFor(0.75f), $"warned {frame - warned} frames before stopping");
        run.Host.RunFrame();
        Assert.Equal(FlightAdvice.Stopped, warnings.Advice);
        HoldTheNamedWayOut(run, flight, warnings);
    }

    [Fact]
    public void Dived_into_the_road_after_take_off_the_way_out_named_is_the_climb_and_it_frees_the_car()
    {
        var run = LevelRun.At(2);
        run.Host.RunFrames(10);
        // With the default keys S climbs and W pushes the nose down, so holding W through the
        // take-off dives into the road.
        run.Host.Input[Key.W] = true;
        run.Host.Tap(Key.G);
        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        var warnings = run.Scene.FindComponent<FlightWarnings>()!;
        for (int frame = 0; flight.currentSpeed > 0f; frame++)
        {
            Assert.True(frame < run.Host.FramesFor(3f), "three seconds of W did not put the nose into the road");
            run.Host.RunFrame();
        }
        // Released first, so that W does not work against the S pressed below.
        run.Host.Input[Key.W] = false;
        run.Host.RunFrame();
        Assert.Equal(FlightAdvice.Stopped, warnings.Advice);
        // Advice says that the car is stopped, while WayOut separately holds the move that frees
        // it.
        Assert.Equal(FlightAdvice.PullUp, warnings.WayOut);
        Assert.Contains("pull up, hold S", run.Object("flightWarningDetail").Get<LabelWidget>()!.Text);
        run.Host.Input[Key.S] = true;
        for (int frame = 0; flight.currentSpeed <= 0f; frame++)
        {
            Assert.True(frame < run.Host.FramesFor(3f), "holding S for 3 s did not free the car");
            run.Host.RunFrame();
        }
    }

    /// <summary>Flies on until the car stops; the frame it stopped at and the first frame a warning showed (-1 for none).</summary>
    private static (int Frame, int Warned) FlyUntilStopped(LevelRun run, EngineScript flight, FlightWarnings warnings, int most, string never,
        Action<int>? onFrame = null)
    {
        // Frames count from 1, so -1 cannot be mistaken for a warning and callers can test for a
        // value above 0.
        int frame = 0, warned = -1;
        while (flight.currentSpeed > 0f)
        {
            // Counted before the frame runs: a limit of 600 lets at most 599 frames pass.
            Assert.True(++frame < most, never);
            onFrame?.Invoke(frame);
            run.Host.RunFrame();
            // The "or" joins patterns, not conditions, so the check on warned covers all three
            // kinds of advice and the first frame is never overwritten. Other advice, such as
            // TakeOff, does not count as a warning.
            if (warned < 0 && warnings.Advice is FlightAdvice.TurnLeft or FlightAdvice.TurnRight or FlightAdvice.PullUp) warned = frame;
        }
        return (frame, warned);
    }

    /// <summary>The stopped notice names a key; holding it frees the car within 3 s.</summary>
    private static void HoldTheNamedWayOut(LevelRun run, EngineScript flight, FlightWarnings warnings)
    {
        // These are the default keys, so the run must not have rebound them. Any advice other than
        // a turn maps to S, and the label check below fails if the notice names another key.
        var key = warnings.WayOut switch { FlightAdvice.TurnLeft => Key.A, FlightAdvice.TurnRight => Key.D, _ => Key.S };
        Assert.Contains($"hold {key}", run.Object("flightWarningDetail").Get<LabelWidget>()!.Text);
        run.Host.Input[key] = true;
        for (int frame = 0; flight.currentSpeed <= 0f; frame++)
        {
            Assert.True(frame < run.Host.FramesFor(3f), $"holding {key} for 3 s did not free the car");
            run.Host.RunFrame();
        }
    }

    /// <summary>
    /// Climbing sits on the Back key by default, so rebinding that to K changes the text to K.
    /// "wClimbs" turns it to W, and a pad in use replaces the key with the stick.
    /// </summary>
    public static TheoryData<string?, string?, bool, string> TakeOffTexts => new()
    {
        { null, null, false, "Hold S to climb" },
        { "K", null, false, "Hold K to climb" },
        { null, "wClimbs", false, "Hold W to climb" },
        { null, null, true, "Pull the stick back to climb" },
    };

    [Theory, MemberData(nameof(TakeOffTexts))]
    public void The_take_off_hint_names_the_climb_key_of_the_player_s_binding_and_device(string? backKey, string? flightKeys, bool pad, string text)
    {
        var run = LevelRun.At(2, settings: s =>
        {
            if (backKey is not null) s.SetString("key.Back", backKey);
            if (flightKeys is not null) s.SetString("flightKeys", flightKeys);
        });
        // Set before the switch, so the hint is already written for the right device when it
        // appears.
        run.Host.Input.PadInUse = pad;
        run.Tap(Key.G);
        Assert.Equal(FlightAdvice.TakeOff, run.Scene.FindComponent<FlightWarnings>()!.Advice);
        Assert.Equal(text, run.Object("flightWarningTitle").Get<LabelWidget>()!.Text);
    }
}
