using Raylib_cs;

namespace SkyShift.Audio;

/// <summary>
/// A looping clip played as a stream, so it wraps around without the gap a restarted sound leaves (an engine hum
/// would click once a loop). The stream decodes from our copy of the clip in native memory, kept until it is unloaded.
/// </summary>
public sealed unsafe class LoopingVoice : IDisposable
{
    /// <summary>
    /// Frames of each of a stream's two buffers: 0.74 s of a 22 kHz clip, so a frame that stalls (a scene being built,
    /// a slow first draw) does not run the stream dry before the next frame refills it.
    /// </summary>
    public const int BufferFrames = 16384;

    private byte* _data;
    private Music _music;
    private float _lastPlayed;

    private LoopingVoice(byte* data, Music music)
    {
        _data = data;
        _music = music;
        _music.Looping = true;
    }

    /// <summary>The stream of <paramref name="wave"/> (a RIFF WAVE file), or null when the sound library cannot read it.</summary>
    public static LoopingVoice? Make(byte[] wave)
    {
        var data = (byte*)Raylib.MemAlloc((uint)wave.Length);
        wave.AsSpan().CopyTo(new Span<byte>(data, wave.Length));
        ReadOnlySpan<byte> type = ".wav\0"u8;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Music music;
        fixed (byte* t = type) music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, data, wave.Length);
        if (Raylib.IsMusicValid(music) && music.FrameCount > 0) return new LoopingVoice(data, music);
        if (Raylib.IsMusicValid(music)) Raylib.UnloadMusicStream(music);
        Raylib.MemFree(data);
        return null;
    }

    /// <summary>Seconds of the clip the device has taken since the stream started, counting every time round.</summary>
    public double Played { get; private set; }

    /// <summary>Keeps the stream fed and playing at the given volume and pitch; call every frame while wanted.</summary>
    public void Play(float volume, float pitch)
    {
        Raylib.SetMusicVolume(_music, volume);
        Raylib.SetMusicPitch(_music, pitch);
        if (!Raylib.IsMusicStreamPlaying(_music)) Raylib.PlayMusicStream(_music);
        Raylib.UpdateMusicStream(_music);
        Tick();
    }

    /// <summary>Feeds the stream without changing it (a clock kept silent).</summary>
    public void Feed()
    {
        if (!Raylib.IsMusicStreamPlaying(_music)) Raylib.PlayMusicStream(_music);
        Raylib.UpdateMusicStream(_music);
        Tick();
    }

    private void Tick()
    {
        float at = Raylib.GetMusicTimePlayed(_music);
        float length = Raylib.GetMusicTimeLength(_music);
        float step = at - _lastPlayed;
        if (step < 0f) step += length;
        Played += step;
        _lastPlayed = at;
    }

    public void Stop()
    {
        if (Raylib.IsMusicStreamPlaying(_music)) Raylib.StopMusicStream(_music);
        _lastPlayed = 0f;
    }

    public void Dispose()
    {
        if (_data == null) return;
        Raylib.UnloadMusicStream(_music);
        Raylib.MemFree(_data);
        _data = null;
    }
}
