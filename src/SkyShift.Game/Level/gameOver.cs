using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Level;

/// <summary>A hazard: anything but the player's vehicle touching it fails the level; after the last target the player completes it.</summary>
public class gameOver : SceneScript
{
    protected override void OnVolumeEntered(CollisionShape other) => Touched(other.Owner);

    protected override void OnCollided(Contact contact) => Touched(contact.Other);

    private static void Touched(SceneObject other)
    {
        if (other.CompareTag(Tags.SpeedUp) || other.CompareTag(Tags.Fly)) return;
        if (GameController.no_of_cars <= 0) GameController.isLevelComplete = true;
        if (!other.CompareTag(Tags.Player)) GameController.Fail(other.CompareTag(Tags.Bullet) ? FailReason.Hit : FailReason.Hazard);
    }
}
