using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>How a career world looks: its landscape, the ground and road colours, the sky, fog and ambient light, the sun, and whether windows glow.</summary>
public sealed record WorldTheme(
    string Name, Landscape Landscape, Rgba Ground, Rgba Road, Rgba SkyTop, Rgba SkyHorizon, float FogStart, float FogEnd,
    Rgba Ambient, Rgba Sun, float SunIntensity, Vector2 SunAngles, bool LitWindows = false)
{
    /// <summary>
    /// This theme at another hour of the day: the sun climbs from the east at 5 to its top at 13 and sets in the west at
    /// 21, reddening and dimming as it gets low.
    /// </summary>
    public WorldTheme AtHour(float hour)
    {
        float t = Math.Clamp((hour - 5f) / 16f, 0f, 1f);
        float elevation = 4f + 60f * MathF.Sin(t * MathF.PI);
        float low = 1f - Math.Clamp((elevation - 4f) / 40f, 0f, 1f);
        var warm = new Rgba(255, 160, 96);
        var sun = new Rgba(Mix(Sun.R, warm.R, low), Mix(Sun.G, warm.G, low), Mix(Sun.B, warm.B, low));
        return this with { Sun = sun, SunIntensity = SunIntensity * (1f - 0.25f * low), SunAngles = new Vector2(elevation, -100f + 200f * t) };
    }

    /// <summary>This theme under a high moon: a dark blue sky and ambient, a dim cold light, lit windows, fog that closes in.</summary>
    public WorldTheme AtNight() => this with
    {
        SkyTop = Rgba.Hex(0x060a1c),
        SkyHorizon = Rgba.Hex(0x1a2244),
        Ambient = new Rgba(46, 52, 78),
        Sun = new Rgba(150, 170, 225),
        SunIntensity = 0.4f,
        SunAngles = new Vector2(38f, 30f),
        LitWindows = true,
        Ground = Ground.Scaled(0.55f),
        Road = Road.Scaled(0.7f),
        FogStart = MathF.Min(FogStart, 200f),
        FogEnd = MathF.Min(FogEnd, 850f),
    };

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    /// <summary>Sets the scene's sky, fog and ambient light and adds the sun; returns the sun.</summary>
    public SceneObject Apply(Scene scene)
    {
        var look = scene.Look;
        look.SkyTop = SkyTop;
        look.SkyHorizon = SkyHorizon;
        look.FogColor = SkyHorizon;
        look.FogStart = FogStart;
        look.FogEnd = FogEnd;
        look.Ambient = Ambient;
        var sun = scene.Create("light", new Vector3(0, 80, 0));
        sun.Placement.EulerAngles = new Vector3(SunAngles.X, SunAngles.Y, 0);
        sun.Add(new LightSource { Color = Sun, Intensity = SunIntensity });
        return sun;
    }
}
