/*
 * Chooses one target when the script starts and never searches again, so with none found, or once
 * it is destroyed, steering stops for good. Each physics step drives the body along its nose, then
 * turns the nose; touching a tagged target only ends the smoke and destroys the model.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Combat;

/// <summary>A homing missile: picks the nearest target when it is created and turns toward it every physics step.</summary>
public class Homing : SceneScript
{
    public float missileVelocity = 100f;
    /// <summary>
    /// The largest turn in one physics step, not scaled by step time, so changing the step rate
    /// changes how tightly it curves.
    /// </summary>
    public float turn = 20f;
    public PhysicsBody homingMissile = null!;
    public SceneObject missileMod = null!;
    public ParticleEmitter SmokePrefab = null!;
    public SoundClip missileClip = null!;
    private Placement? target;

    private readonly List<SceneObject> _targets = [];

    internal Placement? Target => target;

    protected override void OnStarted()
    {
        Audio.PlayOneShot(missileClip, 1f, 1f, Placement.Position);
        _targets.Clear();
        FindAllWithTag(Tags.Target, _targets);
        float best = float.MaxValue;
        foreach (var t in _targets)
        {
            float d = Vector3.DistanceSquared(t.Placement.Position, Placement.Position);
            // Squares suffice for ranking: 30 and 40 away compare as 900 and 1600. A tie keeps the
            // earlier one.
            if (d < best)
            {
                best = d;
                target = t.Placement;
            }
        }
        _targets.Clear();
    }

    protected override void OnPhysicsStep()
    {
        // A destroyed target leaves the missile on its last velocity.
        if (target is null || target.Owner.IsDestroyed || homingMissile is null) return;
        var place = homingMissile.Owner.Placement;
        // Uses the heading from before the turn below, which therefore bends the path one step
        // later.
        homingMissile.Velocity = place.Forward * missileVelocity;
        var wanted = Angles.LookRotation(target.Position - place.Position, Vector3.UnitY);
        place.Rotation = Angles.RotateTowards(place.Rotation, wanted, turn);
    }

    protected override void OnCollided(Contact contact)
    {
        if (!contact.Other.CompareTag(Tags.Target)) return;
        SmokePrefab.Rate = 0f;
        Destroy(missileMod);
    }
}
