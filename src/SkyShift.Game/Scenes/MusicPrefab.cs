using SkyShift.Engine;

namespace SkyShift.Game.Scenes;

/// <summary>The menu's and the levels' music: one looping source heard at the music level wherever the camera is.</summary>
internal static class MusicPrefab
{
    public static SceneObject Create()
    {
        var o = new SceneObject("music");
        o.Add(new SoundSource { Clip = Audio.GameSounds.Music, Loop = true, PlayOnStart = true, IsMusic = true, Volume = 0.8f });
        return o;
    }
}
