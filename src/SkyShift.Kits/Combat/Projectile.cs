using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>
/// A missile in flight: flies along its forward axis at <see cref="speed"/>, turns toward its target when
/// <see cref="homing"/>, deals <see cref="damage"/> to the hit points of what it hits and ends its life at the impact
/// or after <see cref="lifetime"/> seconds, leaving the <see cref="explosion"/> resource behind.
/// The object needs a physics body (no gravity) and a solid collider.
/// </summary>
public class Projectile : SceneScript
{
    public float speed = 90f;
    public bool homing = true;
    /// <summary>Most the missile turns, degrees per second.</summary>
    public float turnRate = 120f;
    public float lifetime = 5f;
    public float damage = 20f;
    /// <summary>Resource copied where the missile ends; empty for none.</summary>
    public string explosion = "";

    private PhysicsBody _body = null!;
    private bool _ended;

    // Handles, not references: shooter and target may be recycled copies, reused while the missile still flies.
    private ObjectHandle _shooter;
    private ObjectHandle _target;

    /// <summary>The aircraft that fired it: credited with its kills, never hit by it. Null once it was reused.</summary>
    public SceneObject? Shooter
    {
        get => _shooter.Object;
        private set => _shooter = new ObjectHandle(value);
    }

    /// <summary>What it flies at, live or destroyed since; null once it was reused.</summary>
    public SceneObject? Target
    {
        get => _target.Object;
        private set => _target = new ObjectHandle(value);
    }

    public bool HasEnded => _ended;

    /// <summary>Called by the launcher right after it created the copy.</summary>
    public void Launch(SceneObject? shooter, SceneObject? target)
    {
        Shooter = shooter;
        Target = target;
    }

    protected override void OnStarted()
    {
        _body = Owner.Get<PhysicsBody>()!;
        _body.Velocity = Placement.Forward * speed;
        Schedule(nameof(Expire), lifetime);
    }

    protected override void OnPhysicsStep()
    {
        if (_ended) return;
        var place = Placement;
        if (homing && _target.IsLive)
        {
            var target = _target.Object!;
            var to = target.Placement.Position - place.Position;
            if (to.LengthSquared() > 1e-6f)
                place.Rotation = Angles.RotateTowards(place.Rotation, Angles.LookRotation(to, Vector3.UnitY), turnRate * Clock.DeltaTime);
        }
        _body.Velocity = place.Forward * speed;
    }

    protected override void OnCollided(Contact contact)
    {
        if (_ended) return;
        var other = contact.Other;
        var shooter = Shooter;
        if (shooter is not null && other.Root == shooter.Root) return;
        other.GetInParents<HitPoints>()?.TakeHit(damage, shooter);
        Impact(other);
        End();
    }

    private void Expire() => End();

    /// <summary>Ends the flight now: the explosion, the end-of-life hook, then the object goes.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        if (explosion.Length > 0) Copy(LoadResource(explosion), Placement.Position, Quaternion.Identity);
        Ended();
        Destroy(Owner);
    }

    /// <summary>Game rules for what the missile hit, run after the hit points took its damage.</summary>
    protected virtual void Impact(SceneObject other) { }

    /// <summary>Game rules for the end of the missile's life (impact or lifetime), run before it is removed.</summary>
    protected virtual void Ended() { }
}
