using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Combat;

/// <summary>A bullet of the car's gun: flies straight for at most 3 s and destroys the first target it hits.</summary>
public class bullet : SceneScript
{
    public float speed;

    protected override void OnStarted() => Destroy(Owner, 3f);

    protected override void OnFrame() => Placement.Translate(new Vector3(0f, 0f, speed * Clock.FrameTime), ownAxes: true);

    protected override void OnCollided(Contact contact)
    {
        var other = contact.Other;
        if (other.CompareTag("target"))
        {
            GameController.no_of_cars--;
            Destroy(other);
            Copy(LoadResource("FireExplosion"), other.Placement.Position, Quaternion.Identity);
        }
        Destroy(Owner);
    }
}
