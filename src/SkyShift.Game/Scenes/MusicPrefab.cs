using SkyShift.Engine;

namespace SkyShift.Game.Scenes;

/// <summary>The menu's and the levels' music: one looping source heard at the music level wherever the camera is.</summary>
internal static class MusicPrefab
{
    /// <summary>The music object playing <paramref name="theme"/> (the menu's or the levels').</summary>
    public static SceneObject Create(SoundClip theme)
    {
        var o = new SceneObject("music");
        o.Add(new SoundSource { Clip = theme, Loop = true, PlayOnStart = true, IsMusic = true, Volume = 0.8f });
        return o;
    }
}
