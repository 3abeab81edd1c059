using System.Numerics;
using System.Runtime.CompilerServices;
using SkyShift.Engine;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// A level file's world before anything is placed on it: its theme with the level's own variation, its landscape,
/// its road and the ground height field. The scene builder and the level check both start from here.
/// </summary>
public sealed class LevelGround
{
    // 30 units between samples: the flat corridor of every landscape spans the samples either side of the road, and
    // the software rasteriser pays for every terrain triangle, so the ground covers only the course and its fogged edges.
    public const float TerrainExtent = 1200f;
    public const int TerrainResolution = 41;
    /// <summary>How far the road may reach from the middle of the ground: the ends' hills and the walls need the rest.</summary>
    public const float RoadReach = TerrainExtent / 2f - 150f;

    private LevelGround(LevelFile level, WorldTheme? theme, LandscapeBuilder? land, RoadPath road, HeightField field, Vector3 centre)
    {
        Level = level;
        Theme = theme;
        Land = land;
        Road = road;
        Field = field;
        Centre = centre;
    }

    public LevelFile Level { get; }
    /// <summary>Null in free flight, whose world is its own.</summary>
    public WorldTheme? Theme { get; }
    public LandscapeBuilder? Land { get; }
    public RoadPath Road { get; }
    public HeightField Field { get; }
    public Vector3 Centre { get; }

    public float GroundAt(float x, float z) => Field.Sample(x - Centre.X, z - Centre.Z);

    // The level check and the scene builder both start from a file's ground: it is sampled once per file read.
    private static readonly ConditionalWeakTable<LevelFile, LevelGround> Grounds = new();

    /// <summary>The file's ground, made once per file read (it holds nothing that changes).</summary>
    public static LevelGround For(LevelFile level) => Grounds.GetValue(level, Make);

    private static LevelGround Make(LevelFile level)
    {
        var road = new RoadPath(level.RoadPoints);
        if (level.IsFreeFlight) return new LevelGround(level, null, null, road, FreeFlightTerrain.Build(), Vector3.Zero);
        var theme = Themed(level.World);
        var land = LandscapeBuilder.For(theme.Landscape);
        var (centre, _) = road.Bounds();
        var rises = new RaisedGround([.. level.Of(LevelItemKind.Island).Select(i => (i.At, (i.Size?.X ?? 160f) / 2f))]);
        var field = Terrain.Sample((x, z) => rises.Apply(x, z, land.Height(x, z, road)), TerrainResolution, TerrainExtent, centre);
        return new LevelGround(level, theme, land, road, field, centre);
    }

    /// <summary>The theme the file names, at its hour, with its fog and colours where it gives them.</summary>
    public static WorldTheme Themed(LevelWorld world)
    {
        var theme = WorldThemes.ByKey(world.Theme);
        if (world.Hour is { } hour) theme = theme.AtHour(hour);
        if (world.Night) theme = theme.AtNight();
        return theme with
        {
            FogStart = world.FogStart ?? theme.FogStart,
            FogEnd = world.FogEnd ?? theme.FogEnd,
            Ground = world.Ground ?? theme.Ground,
            Road = world.Road ?? theme.Road,
            SkyTop = world.SkyTop ?? theme.SkyTop,
            SkyHorizon = world.SkyHorizon ?? theme.SkyHorizon,
        };
    }
}
