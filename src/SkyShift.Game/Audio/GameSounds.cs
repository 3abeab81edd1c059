using SkyShift.Engine;

namespace SkyShift.Game.Audio;

/// <summary>Every sound of the game: its clip (name and length, given once here) and the recipe that synthesises it.</summary>
public static class GameSounds
{
    public static readonly SoundClip Engine = new("engine", 1.0f);
    public static readonly SoundClip CarEngine = new("carEngine", 1.0f);
    public static readonly SoundClip FlightEngine = new("flightEngine", 1.0f);
    public static readonly SoundClip Wind = new("wind", 2.0f);
    public static readonly SoundClip Gunshot = new("gunshot", 0.18f);
    public static readonly SoundClip Missile = new("missile", 0.9f);
    public static readonly SoundClip Explosion = new("explosion", 1.2f);
    public static readonly SoundClip Ring = new("ring", 0.8f);
    public static readonly SoundClip Boost = new("boost", 1.0f);
    public static readonly SoundClip Click = new("click", 0.06f);
    public static readonly SoundClip Hit = new("hit", 0.35f);
    public static readonly SoundClip Lock = new("lock", 0.3f);
    public static readonly SoundClip Score = new("score", 0.5f);
    public static readonly SoundClip Music = new("music", 16f);
    public static readonly SoundClip LevelMusic = new("levelMusic", 12.8f);

    public static void Register(SoundRecipes recipes)
    {
        // Loops of one second hold whole cycles of every tone (whole hertz), so they wrap without a seam.
        recipes.Register(Engine, _ => Level(SoundSynth.Loop(Engine.Length,
            t => 0.35f * SoundSynth.Saw(t * 55f) + 0.25f * SoundSynth.Saw(t * 110f) + 0.1f * SoundSynth.Sine(t * 28f)), Loudness.LoopPeak));
        recipes.Register(CarEngine, _ => Level(SoundSynth.Loop(CarEngine.Length, t =>
        {
            // Four cylinders at idle: a firing pulse 40 times a second over a low saw, and a rumble under them.
            float pulse = MathF.Exp(-(t * 40f % 1f) * 6f);
            return 0.45f * pulse * SoundSynth.Saw(t * 80f) + 0.3f * SoundSynth.Saw(t * 40f) + 0.25f * SoundSynth.Sine(t * 20f);
        }), Loudness.LoopPeak));
        recipes.Register(FlightEngine, _ => Level(SoundSynth.Loop(FlightEngine.Length, t =>
            // Fans: a hum and its octave, and the blades' whine far above.
            0.4f * SoundSynth.Saw(t * 90f) + 0.25f * SoundSynth.Sine(t * 180f) + 0.08f * SoundSynth.Sine(t * 1260f) + 0.05f * SoundSynth.Sine(t * 1893f)),
            Loudness.LoopPeak));
        recipes.Register(Wind, r => Loudness.ToPeak(WindLoop(Wind.Length, r), Loudness.LoopPeak));
        recipes.Register(Gunshot, r => Level(SoundSynth.Shot(Gunshot.Length, r, 900f), Loudness.LoudPeak));
        recipes.Register(Missile, r => Level(SoundSynth.Sweep(Missile.Length, r, 200f, 1200f), Loudness.SoftPeak));
        recipes.Register(Explosion, r => Level(SoundSynth.Boom(Explosion.Length, r), Loudness.LoudPeak));
        recipes.Register(Ring, _ => Level(SoundSynth.Chime(Ring.Length, [880f, 1320f, 1760f]), Loudness.RingPeak));
        recipes.Register(Boost, r => Level(SoundSynth.Sweep(Boost.Length, r, 300f, 900f), Loudness.SoftPeak));
        recipes.Register(Click, _ => Level(SoundSynth.Chime(Click.Length, [1500f]), Loudness.SoftPeak));
        recipes.Register(Hit, r => Level(SoundSynth.Impact(Hit.Length, r), Loudness.LoudPeak));
        recipes.Register(Lock, _ => Loudness.ToPeak(LockChirps(Lock.Length), Loudness.SoftPeak));
        recipes.Register(Score, _ => Level(SoundSynth.Rise(Score.Length, [660f, 880f, 1320f]), Loudness.SoftPeak));
        recipes.Register(Music, _ => MusicLoop.Menu(Music.Length));
        recipes.Register(LevelMusic, r => MusicLoop.Level(LevelMusic.Length, r));
    }

    private static short[] Level(short[] samples, float peak) => Loudness.ToPeak(samples, peak);

    /// <summary>
    /// Low rushing noise whose last half second is laid over its first, fading across, so the loop has no seam.
    /// </summary>
    private static float[] WindLoop(float seconds, Random r)
    {
        int n = (int)(seconds * SoundSynth.SampleRate), fade = SoundSynth.SampleRate / 2;
        var raw = new float[n + fade];
        float low = 0f, lower = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            low += 0.08f * (((float)r.NextDouble() * 2f - 1f) - low);
            lower += 0.02f * (low - lower);
            raw[i] = low - 0.6f * lower;
        }
        var loop = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = i < fade ? i / (float)fade : 1f;
            loop[i] = i < fade ? raw[i] * k + raw[n + i] * (1f - k) : raw[i];
        }
        return loop;
    }

    /// <summary>Two quick rising chirps, hollow (odd harmonics): a lock, unlike any chime or beep of the menus.</summary>
    private static float[] LockChirps(float seconds)
    {
        int n = (int)(seconds * SoundSynth.SampleRate);
        var data = new float[n];
        float slot = seconds / 2f, note = slot * 0.7f, phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate, local = t % slot;
            if (local > note) { phase = 0f; continue; }
            phase += (1000f + 700f * local / note) / SoundSynth.SampleRate;
            float tone = SoundSynth.Sine(phase) + SoundSynth.Sine(phase * 3f) / 3f + SoundSynth.Sine(phase * 5f) / 5f;
            data[i] = tone * MathF.Min(1f, local * 400f) * MathF.Min(1f, (note - local) * 400f);
        }
        return data;
    }
}
