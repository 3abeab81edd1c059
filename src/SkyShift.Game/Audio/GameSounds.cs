/*
 * Declares the game's clips and, in Register, ties each one to the function that synthesises its
 * samples. Each recipe reads the length from its own clip, so changing a clip's length changes the
 * generated sound with it.
 */
using SkyShift.Engine;

namespace SkyShift.Game.Audio;

/// <summary>Every sound of the game: its clip (name and length, given once here) and the recipe that synthesises it.</summary>
public static class GameSounds
{
    public static readonly SoundClip Engine = new("engine", 1.0f);
    public static readonly SoundClip Gunshot = new("gunshot", 0.18f);
    public static readonly SoundClip Missile = new("missile", 0.9f);
    public static readonly SoundClip Explosion = new("explosion", 1.2f);
    public static readonly SoundClip Ring = new("ring", 0.8f);
    public static readonly SoundClip Boost = new("boost", 1.0f);
    public static readonly SoundClip Click = new("click", 0.06f);
    public static readonly SoundClip Hit = new("hit", 0.35f);
    public static readonly SoundClip Lock = new("lock", 0.22f);
    public static readonly SoundClip Score = new("score", 0.5f);
    /// <summary>
    /// MusicLoop divides this length: 8 seconds give chords of 2 seconds, beats of 0.5 and eighths
    /// of 0.25, so a new length also changes the tempo.
    /// </summary>
    public static readonly SoundClip Music = new("music", 8f);

    public static void Register(SoundRecipes recipes)
    {
        // The three weights add up to 0.7, which leaves headroom below 1 for voices that stay
        // within ±1.
        recipes.Register(Engine, _ => SoundSynth.Loop(Engine.Length,
            t => 0.35f * SoundSynth.Saw(t * 55f) + 0.25f * SoundSynth.Saw(t * 110.5f) + 0.1f * SoundSynth.Sine(t * 27.5f)));
        // Recipes that use r pass it to the synthesiser; those that discard it depend on their
        // constants alone.
        recipes.Register(Gunshot, r => SoundSynth.Shot(Gunshot.Length, r, 900f));
        recipes.Register(Missile, r => SoundSynth.Sweep(Missile.Length, r, 200f, 1200f));
        recipes.Register(Explosion, r => SoundSynth.Boom(Explosion.Length, r));
        recipes.Register(Ring, _ => SoundSynth.Chime(Ring.Length, [880f, 1320f, 1760f]));
        recipes.Register(Boost, r => SoundSynth.Sweep(Boost.Length, r, 300f, 900f));
        recipes.Register(Click, _ => SoundSynth.Chime(Click.Length, [1500f]));
        recipes.Register(Hit, r => SoundSynth.Impact(Hit.Length, r));
        recipes.Register(Lock, _ => SoundSynth.Beeps(Lock.Length, 1480f, 2));
        recipes.Register(Score, _ => SoundSynth.Rise(Score.Length, [660f, 880f, 1320f]));
        recipes.Register(Music, _ => MusicLoop.Render(Music.Length));
    }
}
