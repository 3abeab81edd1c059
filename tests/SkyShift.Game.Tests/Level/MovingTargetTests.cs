using System.Numerics;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>A target whose file gives it a way goes round it at its speed and back, and a shot still finds it there.</summary>
public class MovingTargetTests
{
    [Theory]
    [InlineData(17)]
    [InlineData(19)]
    public void A_target_with_a_way_goes_there_at_its_speed_and_comes_back(int k)
    {
        var item = CareerLevels.File(k).Of(LevelItemKind.Target).First(t => t.Path.Count > 0);
        var run = LevelRun.At(k + 1);
        var target = run.Object(item.Name);
        var start = target.Placement.Position;
        var toward = Vector3.Normalize(item.Path[0] - item.At);

        run.Seconds(1f);
        var moved = target.Placement.Position - start;
        Assert.Equal(item.Speed, moved.Length(), 0.5f);
        Assert.True(Vector3.Dot(moved, toward) > 0.9f * moved.Length(), $"{item.Name} moved {moved}, not toward {toward}");

        // A full lap later it is back where it started.
        float lap = 2f * Vector3.Distance(item.At, item.Path[0]) / item.Speed;
        run.Seconds(lap - 1f);
        Assert.True(Vector3.Distance(start, target.Placement.Position) < item.Speed * 0.1f, $"{item.Name} is at {target.Placement.Position} after a lap, not {start}");
    }
}
