using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Common;

/// <summary>
/// How the game answers a player's action on screen and in the ear: a hit flashes, throws debris of what was hit and
/// shakes the view; a ring sparkles and chimes; a speed-up whooshes and opens the view while it lasts; a lock shows a
/// marker and beeps; a kill floats the score it earned. Only presentation: nothing here changes a rule or the scene.
/// </summary>
public static class Feedback
{
    public static readonly SoundClip HitSound = Audio.GameSounds.Hit;
    public static readonly SoundClip RingChime = Audio.GameSounds.Ring;
    public static readonly SoundClip SpeedUpSound = Audio.GameSounds.Boost;
    public static readonly SoundClip LockTone = Audio.GameSounds.Lock;
    public static readonly SoundClip ScoreSound = Audio.GameSounds.Score;

    /// <summary>Degrees the view opens while a speed-up runs.</summary>
    public const float SpeedUpWidening = 12f;

    private static readonly Rgba FlashColor = new(255, 236, 180);
    private static readonly Rgba SparkColor = new(255, 244, 200);
    private static readonly Rgba LockColor = Rgba.Hex(0xff4d4d);
    private static readonly Rgba ScoreColor = Rgba.Hex(0xffd43b);
    private static readonly Rgba PlainDebris = Rgba.Hex(0x8a7a6a);

    /// <summary>Something was struck at <paramref name="at"/>; <paramref name="hit"/> lends the debris its colour.</summary>
    public static void Hit(SceneScript from, SceneObject? hit, Vector3 at, float strength = 1f)
    {
        var fx = from.Effects;
        fx.Flash(at, FlashColor, 3.5f * strength);
        fx.Debris(at, ColorOf(hit), (int)(18 * strength), 9f * strength);
        fx.Shake(at, strength);
        from.Audio.PlayOneShot(HitSound, 0.9f, 1f, at);
    }

    /// <summary>A kill that earned <paramref name="score"/> points, shown where the victim was.</summary>
    public static void Kill(SceneScript from, Vector3 at, int score)
    {
        from.Effects.FloatingText(at + new Vector3(0f, 2f, 0f), ScoreText(score), ScoreColor);
        from.Audio.PlayOneShot(ScoreSound, 0.8f, 1f, at);
    }

    /// <summary>
    /// The ring object (its mesh gives the sparkle its size and colour) was flown through at <paramref name="flyerVelocity"/>:
    /// half the glints burst from the ring, half are swept along with the flyer, so the player sees them go by.
    /// </summary>
    public static void RingPassed(SceneScript from, SceneObject ring, Vector3 flyerVelocity)
    {
        var at = ring.Placement.Position;
        var shape = ring.Get<MeshShape>();
        var color = shape?.Color.WithAlpha(255) ?? SparkColor;
        float radius = shape is not null ? shape.Size.X * ring.Placement.LossyScale.X / 2f : 6f;
        from.Effects.Sparkle(at, color, radius, 36);
        from.Effects.Sparkle(at, SparkColor, radius * 0.8f, 30, flyerVelocity * 0.9f);
        from.Audio.PlayOneShot(RingChime, 0.9f, 1f, at);
    }

    public static void SpeedUpTaken(SceneScript from, Vector3 at)
    {
        from.Effects.Sparkle(at, Rgba.Hex(0x96f2d7), 3f, 30);
        from.Audio.PlayOneShot(SpeedUpSound, 0.8f, 1f, at);
    }

    /// <summary>Call every frame a speed-up runs.</summary>
    public static void SpeedUpRunning(SceneScript from) => from.Effects.WidenView(SpeedUpWidening);

    /// <summary>Call every frame a lock holds; <paramref name="fresh"/> on the frame it was taken.</summary>
    public static void Locked(SceneScript from, SceneObject target, bool fresh)
    {
        from.Effects.Mark(target, LockColor);
        if (fresh) from.Audio.PlayOneShot(LockTone, 0.7f, 1f, target.Placement.Position);
    }

    private static Rgba ColorOf(SceneObject? o)
    {
        if (o is null) return PlainDebris;
        if (o.Get<MeshShape>() is { } own) return own.Color.WithAlpha(255);
        return o.GetInChildren<MeshShape>() is { } part ? part.Color.WithAlpha(255) : PlainDebris;
    }

    /// <summary>Makes the text a kill of <paramref name="score"/> shows at load, so the first kill builds nothing.</summary>
    public static void MakeKillTextAhead(int score) => ScoreText(score);

    private static string ScoreText(int score)
    {
        var last = EngineState<LastScore>.Current;
        if (score == last.Score && last.Text is not null) return last.Text;
        last.Score = score;
        return last.Text = "+" + NumberTexts.Of(score);
    }

    // The last score text, kept so kills of equal worth do not build a string each.
    private sealed class LastScore
    {
        public int Score;
        public string? Text;
    }
}
