/*
 * Checks the two-second loading page between the menu and a scene, for free flight and for the
 * career levels. Both tests look just before and just after the two seconds, so a load that comes
 * early fails as well as one that comes late.
 */
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.FrontEnd;

public class LoadingTests
{
    // Pressed in the first frames, before the interstitial has loaded: no ad stops the game clock meanwhile.
    [Fact]
    public void Free_flight_saves_the_vehicle_shown_even_a_locked_one_and_loads_index_1_two_seconds_later()
    {
        var run = MenuRun.Start();
        run.Press("playButton");
        // Left from vehicle 0 wraps round to the last one, index 3, which is locked while no
        // progress is saved.
        run.Press("leftButton");
        Assert.True(run.Menu.lockText.Enabled);
        Assert.False(run.Shown("freeFlightButton"));

        // The page hides it for a locked vehicle; the operation itself does not look.
        run.Menu.freeFlightButton();
        Assert.Equal(3, run.Store.GetInt(SavedKeys.selectedCar, -1));
        Assert.True(run.Shown("loadingImage"));
        Assert.InRange(run.Menu.icons2.Count(i => i.ActiveSelf), 1, 2);

        run.Seconds(1.9f);
        Assert.Equal(SceneList.MenuIndex, run.Scene.Index);
        run.Seconds(0.2f);
        Assert.Equal(SceneList.FreeFlightIndex, run.Scene.Index);
        Assert.Equal([SceneList.MenuIndex, SceneList.FreeFlightIndex], run.Core.Scenes.History.Select(l => l.Index));
    }

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Every_level_button_locked_or_not_loads_its_scene_two_seconds_after_the_press(int k)
    {
        var run = MenuRun.Start();
        run.Press("playButton");
        run.Press("careerButton");

        // Invoked by name on the script, which bypasses the lock overlays; with nothing saved, the
        // levels above 1 are locked here.
        Engine.Operations.Invoke(run.Menu, $"level{k}_Button", null);
        Assert.Equal($"Level{k}", run.Pressed()[^1]);
        Assert.True(run.Shown("loadingImage"));
        Assert.Single(run.Menu.icons2, i => i.ActiveSelf);

        run.Seconds(1.95f);
        Assert.Equal(SceneList.MenuIndex, run.Scene.Index);
        run.Seconds(0.1f);
        // Career scenes follow the menu at 0 and free flight at 1, so level 4 has index 5.
        Assert.Equal(k + 1, run.Scene.Index);
    }
}
