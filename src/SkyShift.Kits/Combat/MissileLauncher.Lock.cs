using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

// Lock-on: a candidate in range and cone must stay the nearest one for the lock time; a lock holds while its target
// lives and stays within the lock range.
public partial class MissileLauncher
{
    private readonly List<SceneObject> _found = [];
    private SceneObject? _candidate;
    private float _lockTimer;

    public SceneObject? LockedTarget { get; private set; }

    /// <summary>Starts the lock timer again: a new lock needs the full lock time.</summary>
    public void RestartLockTimer() => _lockTimer = 0f;

    public void DropLock()
    {
        LockedTarget = null;
        _candidate = null;
    }

    /// <summary>Whether <paramref name="target"/> lies in the lock range and the aim cone of this launcher.</summary>
    public bool InReach(SceneObject target)
    {
        var to = target.Placement.Position - Placement.Position;
        float d = to.Length();
        if (d >= DistanceLock || d <= unlockDistance) return false;
        return Vector3.Dot(Placement.Forward, to / d) >= AimDirection;
    }

    private void LockOn(float dt)
    {
        if (LockedTarget is { } locked)
        {
            if (locked.IsLive && Vector3.Distance(locked.Placement.Position, Placement.Position) < DistanceLock) return;
            DropLock();
        }
        var best = Nearest();
        if (best is null)
        {
            _candidate = null;
            _lockTimer = 0f;
            return;
        }
        if (best != _candidate)
        {
            _candidate = best;
            _lockTimer = 0f;
        }
        _lockTimer += dt;
        if (_lockTimer >= lockTime) LockedTarget = best;
    }

    private SceneObject? Nearest()
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        var own = Owner.Root;
        foreach (var tag in targetTags)
        {
            _found.Clear();
            Scene.FindAllWithTag(tag, _found);
            foreach (var o in _found)
            {
                if (o.Root == own || !InReach(o)) continue;
                float d = Vector3.DistanceSquared(o.Placement.Position, Placement.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = o;
                }
            }
        }
        _found.Clear();
        return best;
    }
}
