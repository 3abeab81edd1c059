using Raylib_cs;

namespace SkyShift.Audio;

/// <summary>
/// A looping clip played as a stream, so it wraps around without the gap a restarted sound leaves (an engine hum
/// would click once a loop). The stream decodes from our copy of the clip in native memory, kept until it is unloaded.
/// </summary>
public sealed unsafe class LoopingVoice : IDisposable
{
    private byte* _data;
    private Music _music;

    public LoopingVoice(byte[] wave)
    {
        _data = (byte*)Raylib.MemAlloc((uint)wave.Length);
        wave.AsSpan().CopyTo(new Span<byte>(_data, wave.Length));
        ReadOnlySpan<byte> type = ".wav\0"u8;
        fixed (byte* t = type) _music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, _data, wave.Length);
        _music.Looping = true;
    }

    /// <summary>Keeps the stream fed and playing at the given volume and pitch; call every frame while wanted.</summary>
    public void Play(float volume, float pitch)
    {
        Raylib.SetMusicVolume(_music, volume);
        Raylib.SetMusicPitch(_music, pitch);
        if (!Raylib.IsMusicStreamPlaying(_music)) Raylib.PlayMusicStream(_music);
        Raylib.UpdateMusicStream(_music);
    }

    public void Stop()
    {
        if (Raylib.IsMusicStreamPlaying(_music)) Raylib.StopMusicStream(_music);
    }

    public void Dispose()
    {
        if (_data == null) return;
        Raylib.UnloadMusicStream(_music);
        Raylib.MemFree(_data);
        _data = null;
    }
}
