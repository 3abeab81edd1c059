using System.Numerics;

namespace SkyShift.Engine;

/// <summary>Master volume and the queue of one-shot sounds; looping sources are read from the scene by the host.</summary>
public sealed class AudioSystem
{
    // Room for a busy frame's one-shots (a volley and its explosions) from the start: the first shot of a fight
    // would otherwise grow it.
    private readonly List<SoundPlay> _pending = new(32);
    private readonly List<SoundPlay> _history = [];
    private readonly GameClock _clock;
    private float _masterVolume = 1f;

    /// <summary>The recipes of the game's sounds.</summary>
    public SoundRecipes Recipes { get; } = new();

    internal AudioSystem(GameClock clock) => _clock = clock;

    /// <summary>The global volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The player's master level, 0 to 1, applied on top of <see cref="MasterVolume"/> (the sound switch).</summary>
    public float MasterLevel { get; set; } = 1f;

    /// <summary>The level of every sound but the music, 0 to 1.</summary>
    public float EffectsLevel { get; set; } = 1f;

    /// <summary>The level of music sources, 0 to 1.</summary>
    public float MusicLevel { get; set; } = 1f;

    /// <summary>Keeps every one-shot in <see cref="History"/> (headless runs and tests).</summary>
    public bool RecordHistory { get; set; }

    public IReadOnlyList<SoundPlay> History => _history;

    public void PlayOneShot(SoundClip clip, float volume = 1f, float pitch = 1f, Vector3 position = default)
    {
        var play = new SoundPlay(_clock.FrameCount, clip, volume, pitch, position);
        _pending.Add(play);
        if (RecordHistory) _history.Add(play);
    }

    /// <summary>Hands the host the one-shots queued since it last asked.</summary>
    public void Drain(List<SoundPlay> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    internal void DropPending() => _pending.Clear();
}
