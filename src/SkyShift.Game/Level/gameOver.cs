using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>A hazard: anything but the player's vehicle touching it fails the level; after the last target the player completes it.</summary>
public class gameOver : SceneScript
{
    protected override void OnVolumeEntered(CollisionShape other) => Touched(other.Owner);

    protected override void OnCollided(Contact contact) => Touched(contact.Other);

    private static void Touched(SceneObject other)
    {
        if (other.CompareTag("speedUp") || other.CompareTag("fly")) return;
        if (GameController.no_of_cars <= 0) GameController.isLevelComplete = true;
        if (!other.CompareTag("Player")) GameController.Fail(other.CompareTag("Bullet") ? FailReason.Hit : FailReason.Hazard);
    }
}
