using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;

namespace SkyShift.Game.Combat;

/// <summary>A bullet of the car's gun: flies straight for at most 3 s and destroys the first target it hits.</summary>
public class bullet : SceneScript
{
    /// <summary>Seconds a bullet flies before it goes.</summary>
    public const float Lifetime = 3f;

    public float speed;

    private PhysicsBody? _body;
    private int _hitMask;
    private float _halfLength;

    protected override void OnStarted()
    {
        Destroy(Owner, Lifetime);
        _body = Owner.Get<PhysicsBody>();
        for (int layer = 0; layer < 32; layer++)
            if (Physics.LayersCollide(Owner.Layer, layer)) _hitMask |= 1 << layer;
        _halfLength = Owner.Get<CollisionBox>() is { } box ? box.Size.Z / 2f : 0f;
    }

    protected override void OnFrame()
    {
        if (Owner.IsDestroyed) return;
        float travel = speed * Clock.FrameTime;
        // A frame's flight can be longer than the bullet and its target together (6 m at 20 fps): the solver, which
        // sees only where it ends up, would let it through, so the path it is about to cover is checked first.
        if (travel > 0f && Physics.RayCast(Placement.Position, Placement.Forward, travel + _halfLength, out var hit, _hitMask, _body, hitVolumes: false))
        {
            Hit(hit.Shape.BodyObject ?? hit.Object);
            return;
        }
        Placement.Translate(new Vector3(0f, 0f, travel), ownAxes: true);
    }

    protected override void OnCollided(Contact contact) => Hit(contact.Other);

    private void Hit(SceneObject other)
    {
        if (Owner.IsDestroyed) return;
        if (other.CompareTag(Tags.Target))
        {
            Feedback.Hit(this, other, other.Placement.Position);
            GameController.no_of_cars--;
            GameController.shotsHit++;
            Destroy(other);
            Copy(LoadResource("FireExplosion"), other.Placement.Position, Quaternion.Identity);
        }
        else Feedback.Hit(this, other, Placement.Position, 0.3f);
        Destroy(Owner);
    }
}
