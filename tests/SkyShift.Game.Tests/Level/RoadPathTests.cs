using System.Numerics;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Tests.Level;

public sealed class RoadPathTests
{
    /// <summary>
    /// The block-skipping search gives exactly what trying every segment gives, on a road that doubles back past itself
    /// (so far blocks come near again) and at places on it, beside it, between its bends, out on the run-outs and far off.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-2500f, 7f)]
    [InlineData(1.5f, 1f)]
    public void Locate_matches_a_search_of_every_segment(float offset, float spacing)
    {
        var road = new RoadPath([
            new(0f, 0f, 0f), new(0f, 5f, 400f), new(300f, 12f, 500f), new(320f, 3f, 80f), new(40f, -4f, 40f),
            new(20f, 0f, 600f), new(-400f, 8f, 620f), new(-380f, 2f, -200f),
        ]);
        int checkedPlaces = 0;
        for (float x = -1300f; x <= 1300f; x += 41f * spacing)
        {
            for (float z = -1300f; z <= 1500f; z += 37f * spacing)
            {
                var (s, d, y) = road.Locate(x + offset, z + offset);
                var (es, ed, ey) = road.LocateEverySegment(x + offset, z + offset);
                Assert.True(s.Equals(es) && d.Equals(ed) && y.Equals(ey), $"({x + offset}, {z + offset}): ({s}, {d}, {y}) against ({es}, {ed}, {ey})");
                checkedPlaces++;
            }
        }
        Assert.True(checkedPlaces > 100);
    }
}
