using System.Globalization;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// A cheap way through a career level, played as a scenario file of steps in the buttons scheme until the level is
/// won (and its results are up) or lost, or the timer has run out: what it came to.
/// </summary>
internal static class CheapRun
{
    public const float FrameTime = 1f / 30f;

    /// <returns>Whether the level was won, its medals, and the targets and rings still standing.</returns>
    public static (bool Won, int Medals, int TargetsLeft) Play(int k, Func<int, IEnumerable<string>> steps)
    {
        var level = CareerLevels.File(k);
        int frames = (int)((level.Timer + 3) / FrameTime);
        string dt = FrameTime.ToString(CultureInfo.InvariantCulture);
        string json = $$"""
            {"scene": {{k + 1}}, "dt": {{dt}}, "settings": {"mode": "buttons"},
             "steps": [{{string.Join(", ", steps(frames))}}],
             "report": ["GameController.isLevelComplete", "GameController.isGameOver", "GameController.medals"]}
            """;
        long wonAt = -1;
        var options = new ScenarioOptions
        {
            // Stops once the level is lost, or a second after it is won (when the results with their medals are up).
            AfterFrame = (core, _) =>
            {
                if (GameController.isGameOver) return false;
                if (GameController.isLevelComplete && wonAt < 0) wonAt = core.Clock.FrameCount;
                return wonAt < 0 || core.Clock.FrameCount - wonAt < 1.5f / FrameTime;
            },
        };
        var report = ScenarioRunner.Run(GameSetup.Content(), json, options);
        var values = report.Values.ToDictionary(v => v.Key, v => v.Value);
        bool won = values["GameController.isLevelComplete"].GetBoolean() && !values["GameController.isGameOver"].GetBoolean();
        var scene = report.Core.Scene;
        int standing = 0;
        foreach (var tag in (string[])[Tags.Target, Tags.Ring])
            foreach (var _ in scene.EachWithTag(tag)) standing++;
        return (won, values["GameController.medals"].GetInt32(), standing);
    }

    /// <summary>The same input step repeated for <paramref name="frames"/> frames, in steps of at most a second.</summary>
    public static IEnumerable<string> Hold(string keys, int frames)
    {
        string dt = FrameTime.ToString(CultureInfo.InvariantCulture);
        for (int left = frames; left > 0; left -= 30)
            yield return $$"""{"input": {"keys": [{{keys}}]}, "dt": [{{string.Join(", ", Enumerable.Repeat(dt, Math.Min(30, left)))}}]}""";
    }
}
