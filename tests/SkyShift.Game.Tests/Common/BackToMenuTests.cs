using SkyShift.Engine.Scenarios;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Common;

/// <summary>The developer scenes have a way back: the back key loads the main menu, as it does nowhere else there.</summary>
public class BackToMenuTests
{
    [Theory]
    [InlineData(SceneList.AdTestIndex)]
    [InlineData(SceneList.PropsYardIndex)]
    public void The_back_key_returns_to_the_main_menu(int scene)
    {
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""{"scene": {{scene}}, "steps": [{"frames": 10}, {"key": "Escape"}, {"frames": 3}]}""");
        var load = Assert.Single(run.SceneLoads);
        Assert.Equal(SceneList.MenuIndex, load.Index);
        Assert.Equal(SceneList.MenuIndex, run.SceneIndex);
        Assert.Empty(run.Errors);
    }
}
