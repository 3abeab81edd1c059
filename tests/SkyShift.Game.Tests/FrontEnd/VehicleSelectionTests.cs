/*
 * Covers browsing the vehicles and the unlock check that goes with it. An arrow step moves the
 * index, shows one model, updates the stats and then shows either the lock message or the play
 * controls, depending on the saved progress and the rewarded vehicle. Opening the page does not
 * run that check, so tests that need it browse first. Some tests call the menu's methods directly,
 * others press buttons or keys as a player would.
 */
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.FrontEnd;

public class VehicleSelectionTests
{
    /// <summary>
    /// The progress needed is 5, 10 and 13 for vehicles 1, 2 and 3, so each pair of rows sits on
    /// both sides of a threshold: 4 keeps vehicle 1 locked and 5 frees it. A rewarded value frees
    /// only the vehicle with that index, so 2 leaves vehicles 1 and 3 locked.
    /// </summary>
    public static TheoryData<int?, int?, int, string?> Unlocks => new()
    {
        // "levelComplete", "rewarded", vehicle shown, lock message (null: free to drive)
        { null, null, 0, null },
        { null, null, 1, "Clear Level 3 " }, { 4, null, 1, "Clear Level 3 " }, { 5, null, 1, null },
        { 9, null, 2, "Clear Level 8" }, { 10, null, 2, null },
        { 12, null, 3, "Clear Level 11" }, { 13, null, 3, null }, { 22, null, 3, null },
        { null, 2, 2, null }, { null, 2, 1, "Clear Level 3 " }, { null, 2, 3, "Clear Level 11" },
        { null, 1, 1, null }, { 4, 3, 3, null },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_unlock_check_shows_the_lock_message_or_the_play_controls(int? progress, int? rewarded, int vehicle, string? message)
    {
        // A null progress leaves the key unset, which tests a first start rather than a saved 0.
        var run = MenuRun.Start(s => { if (progress is { } p) s.SetInt(SavedKeys.levelComplete, p); });
        // "rewarded" is deleted as the menu starts: it is set afterwards, as a watched video would.
        if (rewarded is { } r) run.Store.SetInt(SavedKeys.rewarded, r);
        run.Press("playButton");
        // Vehicle 0 is already on show, so one step right and one back make the check run for it.
        if (vehicle == 0) { run.Menu.rightButton(); run.Menu.leftButton(); }
        else run.Browse(vehicle);

        Assert.Equal(vehicle, run.Menu.CarArrayIndex);
        Assert.Equal(message is not null, run.Menu.lockText.Enabled);
        if (message is not null) Assert.Equal(message, run.Menu.lockText.Text);
        Assert.Equal(message is null, run.Shown("careerButton") && run.Shown("freeFlightButton"));
    }

    [Fact]
    public void Arrows_wrap_round_and_show_exactly_one_model()
    {
        var run = MenuRun.Start();
        var cars = run.Menu.cars;
        Assert.Equal(4, cars.Length);
        Assert.Equal([true, false, false, false], cars.Select(c => c.ActiveSelf));

        run.Menu.leftButton();
        // One step left of 0 wraps to the last of the four, index 3; the step right below wraps
        // back to 0.
        Assert.Equal(3, run.Menu.CarArrayIndex);
        Assert.Equal([false, false, false, true], cars.Select(c => c.ActiveSelf));

        run.Menu.rightButton();
        Assert.Equal(0, run.Menu.CarArrayIndex);
        Assert.Equal([true, false, false, false], cars.Select(c => c.ActiveSelf));
        Assert.Equal(["CarSelectionLeft", "CarSelectionRight"], run.Pressed());
    }

    [Fact]
    public void The_arrow_keys_browse_while_the_page_is_open_and_only_then()
    {
        var run = MenuRun.Start();
        // The page is still closed, so this key press must leave the index at 0.
        run.Tap(Engine.Key.Right);
        Assert.Equal(0, run.Menu.CarArrayIndex);
        run.Press("playButton");
        run.Tap(Engine.Key.Right);
        run.Tap(Engine.Key.Right);
        run.Tap(Engine.Key.Left);
        // Right, right, left goes 0, 1, 2, 1.
        Assert.Equal(1, run.Menu.CarArrayIndex);
        // The page's stage (turntable and its camera) is what the window draws meanwhile.
        run.Host.RunFrame();
        Assert.Equal("showroomCamera", run.Scene.MainCamera!.Owner.Name);
        run.Tap(Engine.Key.Escape);
        run.Host.RunFrame();
        Assert.Equal("camera", run.Scene.MainCamera!.Owner.Name);
    }

    [Fact]
    public void Back_to_vehicle_0_hides_the_video_button_and_the_lock_and_shows_the_play_controls()
    {
        var run = MenuRun.Start();
        // Gives the video time to become ready; without it the button would be hidden for vehicle
        // 1 as well, and the test would prove nothing.
        run.Seconds(1f);
        run.Press("playButton");
        run.Press("rightButton");
        Assert.True(run.Shown("videoButton"));
        Assert.False(run.Shown("playBtn"));

        run.Press("leftButton");
        Assert.False(run.Shown("videoButton"));
        Assert.False(run.Menu.lockText.Enabled);
        Assert.True(run.Shown("playBtn"));
    }

    [Fact]
    public void Reopening_the_page_shows_the_last_vehicle_without_checking_again()
    {
        var run = MenuRun.Start();
        run.Press("playButton");
        run.Press("rightButton");
        run.Tap(Engine.Key.Escape);
        // Progress 5 would free vehicle 1 if the check ran again, so the lock that remains below
        // shows that reopening does not run it.
        run.Store.SetInt(SavedKeys.levelComplete, 5);

        run.Press("playButton");
        Assert.Equal(1, run.Menu.CarArrayIndex);
        Assert.True(run.Menu.cars[1].ActiveSelf);
        Assert.True(run.Menu.lockText.Enabled);
    }

    [Fact]
    public void The_stats_follow_the_vehicle_shown()
    {
        var run = MenuRun.Start();
        run.Press("playButton");
        float first = run.Menu.powerBar.Size.X;
        run.Press("rightButton");
        run.Press("rightButton");
        Assert.Equal("HORNET", run.Menu.lerpTest.Text);
        Assert.True(run.Menu.powerBar.Size.X > first);
        // The fill starts at the left end of its track.
        var canvas = new System.Numerics.Vector2(1280, 720);
        // Compares left edges to three decimals, so a bar that grows from its centre as the power
        // changes would fail.
        Assert.Equal(run.Menu.powerBar.ParentWidget()!.Layout(canvas).X, run.Menu.powerBar.Layout(canvas).X, 3);
    }
}
