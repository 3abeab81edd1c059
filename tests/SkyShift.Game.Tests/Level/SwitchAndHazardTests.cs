/*
 * Plays levels to check the switch between car and flight body, how the hazard judges contacts,
 * the tutorial's fly hint, the timed information text and the score keeper. The tests act through
 * keys, buttons, delivered contacts or real physics, then read the outcome from the scene and from
 * GameController. Much of GameController's state is static and shared, so a test starts its level
 * first and only then sets values such as the number of targets left.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

public class SwitchAndHazardTests
{
    [Fact]
    public void Two_switches_leave_the_car_two_centimetres_back_with_its_rotation_even_while_paused()
    {
        var run = LevelRun.At(4);
        // Pausing first keeps the bodies from drifting between the two switches, so positions can
        // be compared to within a ten-thousandth of a unit.
        run.Tap(Key.Escape);
        var car = run.Controller.playercar;
        var flight = run.Controller.airPlane;
        var start = car.Placement.Position;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        car.Placement.Rotation = rotation;

        run.Tap(Key.G);
        Assert.False(GameController.isCar);
        Assert.True(flight.IsActive);
        Assert.False(car.IsActive);
        Assert.False(run.Shown("race") || run.Shown("brake"));
        Assert.True(run.Object("flightControls").ActiveSelf);
        // The offset is added along the world's axes although the car is yawed by 0.7 radians; it
        // does not turn with the car.
        AssertNear(start + new Vector3(0, 0.627f, 0.53f), flight.Placement.Position);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared, not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, flight.Placement.Rotation)) > 0.99999f);
        Assert.Same(flight, run.Controller.minimap.TrackedObject);

        run.Tap(Key.G);
        Assert.True(GameController.isCar);
        Assert.True(car.IsActive);
        Assert.False(flight.IsActive);
        Assert.True(run.Object("race").ActiveSelf && run.Object("brake").ActiveSelf);
        Assert.False(run.Object("flightControls").ActiveSelf);
        // The way out added 0.53 along z and the way back takes off 0.55, which leaves the car at
        // -0.02; the height cancels out.
        AssertNear(start + new Vector3(0, 0, -0.02f), car.Placement.Position);
        // The flying car steers itself every frame, so the car lands with the flight body's rotation of that moment.
        Assert.True(MathF.Abs(Quaternion.Dot(flight.Placement.Rotation, car.Placement.Rotation)) > 0.99999f);
        Assert.Same(car, run.Controller.minimap.TrackedObject);
        Assert.Empty(run.Core.Errors);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The player's contact does nothing while targets remain and completes the level at zero. The
    /// speedUp and fly tags are ignored, and the other tags end the game whatever the count. An
    /// untagged object at zero targets sets both flags, so the two results do not exclude each
    /// other.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Contacts => new()
    {
        // other object's tag, targets left, game over, complete
        { "Untagged", 3, true, false },
        { "Bullet", 3, true, false },
        { "target", 3, true, false },
        { "Player", 3, false, false },
        { "Player", 0, false, true },
        { "Untagged", 0, true, true },
        { "speedUp", 0, false, false },
        { "fly", 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Hazard_judges_every_contact_by_the_other_objects_tag(string tag, int targetsLeft, bool over, bool complete)
    {
        // Each case goes through both the volume and the collision hook. The level is started anew
        // for each, so that flags set in the first pass cannot decide the second.
        foreach (var trigger in new[] { true, false })
        {
            var run = LevelRun.At(4);
            GameController.no_of_cars = targetsLeft;
            var hazard = run.Object("hazard");
            var other = run.Scene.Create("visitor");
            other.Tag = tag;
            var shape = other.Add(new CollisionBox());
            if (trigger) run.Core.DeliverVolume(hazard, shape, ScriptHook.VolumeEntered);
            else run.Core.DeliverCollision(hazard, new Contact(other, shape, hazard.Placement.Position, Vector3.UnitY, Vector3.Zero));

            Assert.Equal(over, GameController.isGameOver);
            Assert.Equal(complete, GameController.isLevelComplete);
        }
    }

    /// <summary>
    /// Covers what the delivered contacts skip: a real body has to fall 3 units and collide before
    /// the flag, the dialog and the fail reason appear.
    /// </summary>
    [Fact]
    public void A_body_falling_into_the_hazard_fails_the_level_through_physics()
    {
        var run = LevelRun.At(4);
        var hazard = run.Object("hazard");
        var crate = run.Scene.Create("crate", hazard.Placement.Position + new Vector3(0, 3, 0));
        crate.Add(new PhysicsBody { Mass = 10f });
        crate.Add(new CollisionBox());
        run.Seconds(2);

        Assert.True(GameController.isGameOver);
        Assert.True(run.Shown("gameOverDg"));
        Assert.Equal(FailReason.Hazard, GameController.failReason);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_players_vehicle_resting_on_the_hazard_fails_nothing_and_completes_after_the_last_target(int pair, bool asCar)
    {
        // The saved choice is written through the settings callback, so the level starts with that
        // pair of car and flight body.
        var run = LevelRun.At(5, s => s.SetInt("selectedCar", pair));
        if (!asCar) run.Tap(Key.G);
        var body = asCar ? run.Controller.playercar : run.Controller.airPlane;
        body.Placement.Position = run.Object("hazard").Placement.Position + new Vector3(0, 1.6f, 0);
        run.Seconds(2);

        Assert.False(GameController.isGameOver);
        Assert.False(GameController.isLevelComplete);
        Assert.Empty(run.LevelStatus("Failed"));

        GameController.no_of_cars = 0;
        // Lifts the body clear and puts it back, so that a new contact begins after the target
        // count has reached zero.
        body.Placement.Position += new Vector3(0, 6, 0);
        run.Seconds(0.5f);
        body.Placement.Position -= new Vector3(0, 6, 0);
        run.Seconds(0.5f);
        Assert.True(GameController.isLevelComplete);
        Assert.False(GameController.isGameOver);
    }

    [Fact]
    public void Fly_hint_freezes_the_game_once_and_the_fly_button_resumes_and_takes_off()
    {
        var run = LevelRun.At(2);
        var hint = run.Object("flyTrigger").Get<flyInstructions>()!;
        Assert.False(hint.Enabled);
        Assert.False(run.Shown("flyButton") || run.Shown("controlsBtns"));

        hint.Enabled = true;   // as the car's gun script does when the car enters the fly trigger
        run.Host.RunFrame();
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Shown("flyButton") && run.Shown("controlsBtns"));

        // Pausing and resuming sets time running again although the hint is still up, so the fly
        // button must also work when the game is no longer frozen.
        run.Tap(Key.Escape);
        run.Tap(Key.Escape);
        Assert.Equal(1f, run.TimeScale);
        Assert.True(run.Shown("flyHint"));

        run.Press("flyButton");
        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.Shown("flyHint") || run.Shown("controlsHint"));
        Assert.False(GameController.isCar);

        // Enabling the hint a second time must not freeze the game again, so the time scale stays
        // at 1.
        hint.Enabled = false;
        hint.Enabled = true;
        run.Host.RunFrame();
        Assert.Equal(1f, run.TimeScale);
    }

    [Fact]
    public void Information_text_hides_the_controls_for_ten_seconds_of_game_time()
    {
        var run = LevelRun.At(4);
        var controls = run.Object("Controls");
        var text = run.Scene.Create("txtInfo");
        var info = run.Scene.Create("info").Add(new infoMonster { txtInfo = text, controls = controls });
        run.Host.RunFrame();
        Assert.False(controls.ActiveSelf);

        // The 12 paused seconds are longer than the whole wait, yet the controls stay hidden; only
        // the 10.1 seconds after resuming count.
        run.Tap(Key.Escape);
        run.Seconds(12);
        Assert.False(controls.ActiveSelf);
        run.Tap(Key.Escape);
        run.Seconds(10.1f);

        Assert.True(controls.ActiveSelf);
        Assert.True(text.IsDestroyed);
        Assert.True(info.Owner.IsDestroyed);
    }

    [Fact]
    public void Score_keeper_adds_points_and_kills_from_zero()
    {
        var run = LevelRun.At(4);
        // The first frame clears the preset 99 and 9, so two calls of 250 give 500 and not 599.
        // Each call also counts one kill.
        var score = run.Scene.Create("score").Add(new GameManager { Score = 99, Killed = 9 });
        run.Host.RunFrame();
        score.AddScore(250);
        score.AddScore(250);

        Assert.Equal(500, score.Score);
        Assert.Equal(2, score.Killed);
    }
}
