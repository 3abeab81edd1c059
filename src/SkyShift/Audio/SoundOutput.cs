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
    private readonly Dictionary<SoundSource, SourceVoice> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundPlay> _drained = [];
    private readonly List<SoundSource> _gone = [];
    private readonly Dictionary<string, Task<byte[]>> _rendering = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);
    private readonly List<SoundMark> _marks = [];
    private readonly LoopingVoice? _clock;
    private readonly bool _ready;
    private bool _madeAhead;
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
        if (Interlocked.Exchange(ref _opening, null) is { } opening) opening.GetAwaiter().GetResult();
        else Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        // A silent stream that plays from the start: its played time is the output's clock for the sound marks.
        if (_ready) _clock = LoopingVoice.Make(SoundSynth.Wave(new short[ClockSeconds * SoundSynth.SampleRate]));
    }

    // Longer than any stall between two frames, so each time round the clock is counted.
    private const int ClockSeconds = 10;

    public bool Ready => _ready;

    /// <summary>Told, once per clip, that a sound could not be made and stays silent.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Keeps a <see cref="SoundMark"/> of every sound started (for the run report of automated runs).</summary>
    public bool KeepMarks { get; set; }

    public IReadOnlyList<SoundMark> Marks => _marks;

    /// <summary>Seconds of sound the device has played since the output opened.</summary>
    public double Clock => _clock?.Played ?? 0;

    public int OneShotsPlayed { get; private set; }

    public int SourcesPlaying { get; private set; }

    public void Update(EngineCore core, Vector3 listener)
    {
        _frame++;
        _drained.Clear();
        core.Audio.Drain(_drained);
        if (!_ready) return;
        _clock?.Feed();
        if (!_madeAhead) MakeAhead(core.Audio.Recipes);
        // The sound switch times the player's master level; every sound but the music also carries the effects level.
        float master = core.Audio.MasterVolume * Math.Clamp(core.Audio.MasterLevel, 0f, 1f);
        float effects = Math.Clamp(core.Audio.EffectsLevel, 0f, 1f);
        foreach (var play in _drained)
        {
            if (VoicesFor(core.Audio.Recipes, play.Clip.Name) is not { } voices) continue;
            var voice = voices.Next();
            Raylib.SetSoundVolume(voice, Math.Clamp(play.Volume, 0f, 1f) * master * effects);
            Raylib.SetSoundPitch(voice, Pitch(play.Pitch));
            Raylib.PlaySound(voice);
            OneShotsPlayed++;
            Mark(play.Clip.Name, loop: false);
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
            if (!o.IsActive || o.IsDestroyed) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not SoundSource { Enabled: true, Clip: { } clip } source) continue;
                if (!_sources.TryGetValue(source, out var voice) || voice.ClipName != clip.Name || voice.Loops != source.Loop)
                {
                    // A loop's clip is made on another thread (music runs to seconds of samples); it starts once ready.
                    if (!source.IsPlaying || VoiceFor(scene.Core.Audio.Recipes, clip.Name, source.Loop) is not { } made) continue;
                    voice?.Dispose();
                    voice = made;
                    _sources[source] = voice;
                }
                voice.SeenFrame = _frame;
                if (voice.Silent) continue;
                bool wasPlaying = voice.Wanted;
                voice.Wanted = source.IsPlaying;
                if (voice.Wanted && !wasPlaying) Mark(clip.Name, voice.Loops);
                if (!source.IsPlaying)
                {
                    if (wasPlaying) voice.Stop();
                    continue;
                }
                float distance = Vector3.Distance(source.Placement.Position, listener);
                float rolloff = source.IsMusic ? music : effects / (1f + MathF.Max(0f, distance - 10f) / 40f);
                float volume = Math.Clamp(source.Volume, 0f, 1f) * master * rolloff;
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

    /// <summary>
    /// Starts making every clip on another thread at the first frame, so a loop that starts later (the flying car's
    /// engine at a take-off) starts in its frame rather than a frame or two after the sound it takes over from.
    /// </summary>
    private void MakeAhead(SoundRecipes recipes)
    {
        _madeAhead = true;
        foreach (var name in recipes.Names.ToArray())
            if (!_waves.ContainsKey(name) && !_rendering.ContainsKey(name)) _rendering[name] = Task.Run(() => recipes.Wave(name));
    }

    private void Mark(string clip, bool loop)
    {
        if (KeepMarks) _marks.Add(new SoundMark(_frame, clip, loop, Clock));
    }

    /// <summary>What plays a source of the clip; null while its loop is still being made.</summary>
    private SourceVoice? VoiceFor(SoundRecipes recipes, string name, bool loop)
    {
        if (!loop)
            return VoicesFor(recipes, name) is { } voices ? new SourceVoice(name, Raylib.LoadSoundAlias(voices.Base)) : SourceVoice.Unplayable(name, false);
        if (!_waves.TryGetValue(name, out var bytes))
        {
            if (!_rendering.TryGetValue(name, out var rendering)) _rendering[name] = rendering = Task.Run(() => recipes.Wave(name));
            if (!rendering.IsCompleted) return null;
            _rendering.Remove(name);
            _waves[name] = bytes = rendering.GetAwaiter().GetResult();
        }
        if (LoopingVoice.Make(bytes) is { } stream) return new SourceVoice(name, stream);
        CannotMake(name);
        return SourceVoice.Unplayable(name, true);
    }

    private byte[] WaveFor(SoundRecipes recipes, string name)
    {
        if (_waves.TryGetValue(name, out var bytes)) return bytes;
        // A one-shot is short: made here when it is not made yet, or taken from the thread that made it.
        if (_rendering.Remove(name, out var rendering) && rendering.IsCompleted) bytes = rendering.GetAwaiter().GetResult();
        else bytes = recipes.Wave(name);
        _waves[name] = bytes;
        return bytes;
    }

    private Voices? VoicesFor(SoundRecipes recipes, string name)
    {
        if (_clips.TryGetValue(name, out var voices)) return voices;
        if (_unplayable.Contains(name)) return null;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFor(recipes, name));
        var sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            CannotMake(name);
            return null;
        }
        voices = new Voices(sound);
        _clips[name] = voices;
        return voices;
    }

    private void CannotMake(string name)
    {
        if (_unplayable.Add(name)) Log?.Invoke($"sound: the sound \"{name}\" could not be made; the game plays on without it");
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _sources.Values) v.Dispose();
        foreach (var v in _clips.Values) v.Unload();
        _clock?.Dispose();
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

        private SourceVoice(string clipName, bool loops)
        {
            ClipName = clipName;
            Silent = true;
            _loops = loops;
        }

        /// <summary>Stands for a source whose clip could not be made, so it is not tried again every frame.</summary>
        public static SourceVoice Unplayable(string clipName, bool loops) => new(clipName, loops);

        private readonly bool _loops;

        public string ClipName { get; }
        public LoopingVoice? Loop { get; }
        public Sound Sound { get; }
        public bool Silent { get; }
        public bool Loops => Loop is not null || _loops;
        /// <summary>
        /// What the source asked for at its last update, not whether raylib is still sounding, so a
        /// finished clip is not started again.
        /// </summary>
        public bool Wanted { get; set; }
        public long SeenFrame { get; set; }

        public void Stop()
        {
            if (Silent) return;
            if (Loop is not null) Loop.Stop();
            else Raylib.StopSound(Sound);
        }

        public void Dispose()
        {
            if (Silent) return;
            if (Loop is not null) Loop.Dispose();
            else
            {
                Raylib.StopSound(Sound);
                Raylib.UnloadSoundAlias(Sound);
            }
        }
    }
}
