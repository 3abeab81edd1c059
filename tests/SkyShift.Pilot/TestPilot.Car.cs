using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Pilot;

// On the ground: drive at a target the car's gun can see, line the car up and fire along its nose, with no hazard
// anywhere down the shot's path. What the gun cannot take (raised, behind cover, past a hazard) is left for the air.
public sealed partial class TestPilot
{
    private const float GunRange = 340f, GunFrom = 90f, GunTooClose = 14f, GunTime = 12f, CarTime = 35f;
    private const float CarBody = 0.6f;

    private readonly HashSet<SceneObject> _gunGaveUp = [];
    private SceneObject? _gunTarget;
    private float _gunSince;
    private int _gunShots;

    private void DriveAndShoot()
    {
        float now = _core.Clock.GameTime;
        var target = _gunTarget is { IsLive: true } t && !_gunGaveUp.Contains(t) ? t : GunTarget();
        if (target != _gunTarget)
        {
            _gunTarget = target;
            _gunSince = now;
            _gunShots = 0;
        }
        if (target is null || now > CarTime)
        {
            TakeOff();
            return;
        }
        var to = target.Placement.Position - _pos;
        float flat = new Vector2(to.X, to.Z).Length();
        float err = Wrap180(Angles.HeadingOf(to) - _heading);
        if (flat < GunTooClose || now - _gunSince > GunTime || _gunShots >= 4)
        {
            _gunGaveUp.Add(target);
            _gunTarget = null;
            _vertical = -1f;
            return;
        }
        _horizontal = Step(err / 15f);
        // Quick while far, slower as the shot nears, so the nose settles on the box.
        float wanted = flat > GunFrom + 30f ? 18f : 9f;
        _vertical = Step((wanted - _speed) * 0.3f);
        // The shot's line passes within half the box's half width of its centre.
        var flatForward = Vector2.Normalize(new Vector2(_forward.X, _forward.Z) + new Vector2(1e-6f, 0f));
        float miss = MathF.Abs(flatForward.X * to.Z - flatForward.Y * to.X);
        bool ahead = flatForward.X * to.X + flatForward.Y * to.Z > 0f;
        if (flat < GunFrom && ahead && miss < 0.6f && SeenFromCar(target) && !HazardOnLine(_pos, _pos + _forward * GunRange, 1.5f))
        {
            if (Tap(Key.LeftControl, 0.55f)) _gunShots++;
        }
    }

    /// <summary>The nearest target standing about as low as the car, in the gun's reach, with nothing solid in between.</summary>
    private SceneObject? GunTarget()
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in _objectives)
        {
            if (o.IsRing || o.Done || _gunGaveUp.Contains(o.Thing)) continue;
            var at = o.Position;
            if (MathF.Abs(at.Y - (_pos.Y + CarBody)) > 2.5f) continue;
            float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(_pos.X, _pos.Z));
            if (d > 150f || d >= bestDistance || !SeenFromCar(o.Thing)) continue;
            best = o.Thing;
            bestDistance = d;
        }
        return best;
    }

    private bool SeenFromCar(SceneObject target)
    {
        var eye = _pos + new Vector3(0f, CarBody, 0f);
        var to = target.Placement.Position - eye;
        return !_core.Physics.ProbeRay(eye, to, to.Length(), out var hit, SolidLayers, _me.Get<PhysicsBody>()) || hit.Object == target || hit.Object.Root == target.Root;
    }

    private void TakeOff()
    {
        _horizontal = 0f;
        _vertical = 0f;
        Tap(Key.G, 1f);
    }
}
