using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>A one-off effect: plays its sound when it appears and removes itself after <see cref="lifetime"/> seconds.</summary>
public class ExplosionEffect : SceneScript
{
    public SoundClip? sound;
    public float lifetime = 3f;

    protected override void OnStarted()
    {
        if (sound is not null) Audio.PlayOneShot(sound, 1f, 1f, Placement.Position);
        Destroy(Owner, lifetime);
    }
}
