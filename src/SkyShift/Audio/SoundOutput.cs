/*
 * Turns the engine's sound requests into raylib calls once per frame. Update first plays the
 * drained one-shots, then walks the scene and matches each enabled source that has a clip with a
 * voice of its own, stamping it with the frame number. Voices left without the current stamp are
 * disposed at the end of the walk. Clip bytes and loaded sounds are cached by clip name and shared
 * by both paths. Prepare is optional and must come before the constructor to save waiting; Dispose
 * releases voices before the device closes.
 */
using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Audio;

/// <summary>
/// Plays what the scene asks for through raylib audio: the one-shots drained from the engine each frame (a few
/// aliases per clip so shots overlap) and the scene's sound sources (looping ones as gapless streams while wanted,
/// others started when they begin playing), all under the engine's master volume. Without a sound device it stays
/// silent.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    /// <summary>
    /// Shots of one clip that can sound at once; the fifth takes over the first one's voice.
    /// </summary>
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _waves = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by reference, so each source object has its own voice whatever its equality says.
    /// </summary>
    private readonly Dictionary<SoundSource, SourceVoice> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundPlay> _drained = [];
    private readonly List<SoundSource> _gone = [];
    private readonly bool _ready;
    private long _frame;

    /// <summary>
    /// Static because it is started before an output exists; the constructor that takes it leaves
    /// null behind.
    /// </summary>
    private static Task? _opening;

    /// <summary>
    /// Starts opening the sound device on another thread (it needs no window), for the next sound output made with
    /// sound on to take; a sound server can take tens of milliseconds to answer.
    /// </summary>
    public static void Prepare()
    {
        // The device's opening reports as the window's does: warnings only.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A second call while an opening is still waiting to be taken starts nothing new.
        _opening ??= Task.Run(Raylib.InitAudioDevice);
    }

    public SoundOutput(bool enabled)
    {
        if (!enabled) return;
        // The exchange gives the pending opening to one constructor only. GetResult blocks until
        // the device has answered and rethrows what the opening threw.
        if (Interlocked.Exchange(ref _opening, null) is { } opening) opening.GetAwaiter().GetResult();
        else Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
    }

    public bool Ready => _ready;

    public int OneShotsPlayed { get; private set; }

    public int SourcesPlaying { get; private set; }

    public void Update(EngineCore core, Vector3 listener)
    {
        _frame++;
        _drained.Clear();
        // Drained before the ready check, so requests are collected even when there is no device
        // to play them.
        core.Audio.Drain(_drained);
        if (!_ready) return;
        // The sound switch times the player's master level; every sound but the music also carries the effects level.
        float master = core.Audio.MasterVolume * Math.Clamp(core.Audio.MasterLevel, 0f, 1f);
        float effects = Math.Clamp(core.Audio.EffectsLevel, 0f, 1f);
        foreach (var play in _drained)
        {
            var voice = VoicesFor(core.Audio.Recipes, play.Clip.Name).Next();
            // One-shots ignore the listener's distance: volume 0.5 with master 0.8 and effects 0.5
            // plays at 0.2.
            Raylib.SetSoundVolume(voice, Math.Clamp(play.Volume, 0f, 1f) * master * effects);
            Raylib.SetSoundPitch(voice, Pitch(play.Pitch));
            Raylib.PlaySound(voice);
            OneShotsPlayed++;
        }
        UpdateSources(core.Scene, master, effects, Math.Clamp(core.Audio.MusicLevel, 0f, 1f), listener);
    }

    private void UpdateSources(Scene scene, float master, float effects, float music, Vector3 listener)
    {
        var objects = scene.Objects;
        int playing = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Skipped objects leave their voices unstamped, so the sweep below disposes them; a
            // source that is merely not playing keeps its voice.
            if (!o.IsActive || o.IsDestroyed) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not SoundSource { Enabled: true, Clip: { } clip } source) continue;
                // A changed clip or loop flag needs another kind of voice or other data. The new
                // voice starts with Wanted false, so a playing source starts it in this same pass.
                if (!_sources.TryGetValue(source, out var voice) || voice.ClipName != clip.Name || voice.Loops != source.Loop)
                {
                    voice?.Dispose();
                    voice = source.Loop
                        ? new SourceVoice(clip.Name, new LoopingVoice(WaveFor(scene.Core.Audio.Recipes, clip.Name)))
                        : new SourceVoice(clip.Name, Raylib.LoadSoundAlias(VoicesFor(scene.Core.Audio.Recipes, clip.Name).Base));
                    _sources[source] = voice;
                }
                voice.SeenFrame = _frame;
                // The previous wish is kept to spot the change: a non-looping sound starts only
                // when it turns from not playing to playing, since PlaySound on every frame would
                // restart it.
                bool wasPlaying = voice.Wanted;
                voice.Wanted = source.IsPlaying;
                if (!source.IsPlaying)
                {
                    if (wasPlaying) voice.Stop();
                    continue;
                }
                float distance = Vector3.Distance(source.Placement.Position, listener);
                // Effects are at full level up to 10 units away, half at 50 and a third at 90;
                // music ignores distance and the effects level.
                float rolloff = source.IsMusic ? music : effects / (1f + MathF.Max(0f, distance - 10f) / 40f);
                float volume = Math.Clamp(source.Volume, 0f, 1f) * master * rolloff;
                // A stream needs feeding on every frame, so this runs each time and not just at
                // the start.
                if (voice.Loop is { } loop) loop.Play(volume, Pitch(source.Pitch));
                else
                {
                    Raylib.SetSoundVolume(voice.Sound, volume);
                    Raylib.SetSoundPitch(voice.Sound, Pitch(source.Pitch));
                    if (!wasPlaying) Raylib.PlaySound(voice.Sound);
                }
                playing++;
            }
        }
        _gone.Clear();
        foreach (var (source, voice) in _sources)
            if (voice.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            _sources[source].Dispose();
            _sources.Remove(source);
        }
        SourcesPlaying = playing;
    }

    /// <summary>
    /// NaN and infinities become normal pitch 1; 0 becomes 0.1 and 9 becomes 4.
    /// </summary>
    private static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.1f, 4f) : 1f;

    private byte[] WaveFor(SoundRecipes recipes, string name)
    {
        if (!_waves.TryGetValue(name, out var bytes)) _waves[name] = bytes = recipes.Wave(name);
        return bytes;
    }

    /// <summary>
    /// Loads a clip on first use. The wave can be unloaded at once because the sound holds its own
    /// copy of the samples.
    /// </summary>
    private Voices VoicesFor(SoundRecipes recipes, string name)
    {
        if (_clips.TryGetValue(name, out var voices)) return voices;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFor(recipes, name));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        voices = new Voices(sound);
        _clips[name] = voices;
        return voices;
    }

    public void Dispose()
    {
        if (!_ready) return;
        // Source voices go first: their aliases share sample data with the base sounds unloaded
        // next.
        foreach (var v in _sources.Values) v.Dispose();
        foreach (var v in _clips.Values) v.Unload();
        _sources.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voices
    {
        private readonly Sound[] _aliases = new Sound[VoicesPerClip];
        private int _next;

        public Voices(Sound sound)
        {
            Base = sound;
            _aliases[0] = sound;
            for (int i = 1; i < VoicesPerClip; i++) _aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        public Sound Base { get; }

        /// <summary>
        /// Hands out the voices in turn, 0, 1, 2, 3, then 0 again, without checking whether the
        /// next one is still sounding.
        /// </summary>
        public Sound Next()
        {
            var s = _aliases[_next];
            _next = (_next + 1) % VoicesPerClip;
            return s;
        }

        public void Unload()
        {
            // Starts at 1 because slot 0 is the base sound itself, which must outlive its aliases.
            for (int i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(_aliases[i]);
            Raylib.UnloadSound(Base);
        }
    }

    /// <summary>What plays one source: a stream for a looping clip, a sound alias otherwise.</summary>
    private sealed class SourceVoice : IDisposable
    {
        public SourceVoice(string clipName, LoopingVoice loop)
        {
            ClipName = clipName;
            Loop = loop;
        }

        public SourceVoice(string clipName, Sound sound)
        {
            ClipName = clipName;
            Sound = sound;
        }

        public string ClipName { get; }
        public LoopingVoice? Loop { get; }
        public Sound Sound { get; }
        public bool Loops => Loop is not null;
        /// <summary>
        /// What the source asked for at its last update, not whether raylib is still sounding, so a
        /// finished clip is not started again.
        /// </summary>
        public bool Wanted { get; set; }
        public long SeenFrame { get; set; }

        public void Stop()
        {
            if (Loop is not null) Loop.Stop();
            else Raylib.StopSound(Sound);
        }

        public void Dispose()
        {
            if (Loop is not null) Loop.Dispose();
            else
            {
                Raylib.StopSound(Sound);
                Raylib.UnloadSoundAlias(Sound);
            }
        }
    }
}
