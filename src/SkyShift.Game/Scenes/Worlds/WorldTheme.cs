using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>How a career world looks: its landscape, the ground and road colours, the sky, fog and ambient light, the sun, and whether windows glow.</summary>
public sealed record WorldTheme(
    string Name, Landscape Landscape, Rgba Ground, Rgba Road, Rgba SkyTop, Rgba SkyHorizon, float FogStart, float FogEnd,
    Rgba Ambient, Rgba Sun, float SunIntensity, Vector2 SunAngles, bool LitWindows = false)
{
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
