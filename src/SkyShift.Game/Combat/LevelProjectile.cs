using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>
/// A missile with the level's impact rules: one game hit per missile; a target or enemy is destroyed and counted,
/// an AI flying car and the player's flying car lose 20 points of wear (the car is destroyed and counted at 0, the
/// player's loss fails the level). Every other hit resets the slow-motion camera a second later, and every missile's
/// end of life resets it at once.
/// </summary>
public class LevelProjectile : Projectile
{
    public bool hitted;

    protected override void Impact(SceneObject other)
    {
        Feedback.Hit(this, other, Placement.Position, hitted ? 0.5f : other.CompareTag(Tags.Player) ? 1.3f : 1.1f);
        if ((other.CompareTag(Tags.Target) || other.CompareTag(Tags.Enemy)) && !hitted)
        {
            hitted = true;
            GameController.no_of_cars--;
            if (FromPlayer) GameController.shotsHit++;
            Destroy(other);
        }
        else if (other.CompareTag(Tags.Monster) && !hitted)
        {
            hitted = true;
            var ai = other.Get<EnemyFlyingCarAIScript>()!;
            if (FromPlayer) GameController.shotsHit++;
            ai.damage -= 20f;
            if (ai.damage <= 0f)
            {
                GameController.no_of_cars--;
                Destroy(other);
            }
        }
        else if (other.CompareTag(Tags.Player) && !hitted)
        {
            hitted = true;
            // The car form carries no wear: a missile still in the air when the player lands only counts as its hit.
            if (other.Get<EngineScript>() is not { } flying) return;
            flying.health -= 20f;
            if (flying.health <= 0f)
            {
                GameController.Fail(FailReason.WornOut);
                Destroy(other);
            }
        }
        else
        {
            ActionCamShot.ResetLater(Scene);
        }
    }

    private bool FromPlayer => Shooter is { } s && s.Root.CompareTag(Tags.Player);

    protected override void Ended() => ActionCamShot.Reset(Scene);
}
