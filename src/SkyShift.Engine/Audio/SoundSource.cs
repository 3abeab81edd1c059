namespace SkyShift.Engine;

/// <summary>A sound emitter on an object: a clip that can loop (an engine hum) and one-shots at a volume.</summary>
public sealed class SoundSource : SceneComponent
{
    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Music: heard everywhere at the music level, not fading with distance.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Starts playing when its object first becomes live.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    private bool _startedOnce;

    public void Play() => IsPlaying = Clip is not null;

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        var core = Owner?.Scene?.Core;
        core?.Audio.PlayOneShot(clip, volume * Volume, Pitch, Owner!.Placement.Position);
    }

    // An object that joins its scene active never changes activation: joining is its first becoming live.
    internal override void OnLiveInScene() => OnOwnerActivation(true);

    internal override void OnOwnerActivation(bool active)
    {
        if (active && PlayOnStart && !_startedOnce) { _startedOnce = true; Play(); }
    }
}
