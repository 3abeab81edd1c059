using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

// Lock-on: a candidate in range and cone must stay the nearest one for the lock time; a lock holds while its target
// lives and stays within the lock range. Candidate and lock are handles: a target may be a recycled copy, which must
// read as gone once it is reused, not as the same target alive again.
public partial class MissileLauncher
{
    private ObjectHandle _candidate;
    private ObjectHandle _lock;
    private Vector3 _lockSeenAt;
    private float _lockTimer;

    /// <summary>The locked target, live or destroyed since; null without a lock or once the target was reused.</summary>
    public SceneObject? LockedTarget
    {
        get => _lock.Object;
        private set
        {
            _lock = new ObjectHandle(value);
            if (value is not null) _lockSeenAt = value.Placement.Position;
        }
    }

    /// <summary>Whether a lock is held, its target live or not (until the next lock-on drops it).</summary>
    public bool HasLock => !_lock.IsEmpty;

    /// <summary>
    /// Where the locked target is, or was when it died; if it has been reused more than once since, where this launcher
    /// last saw it while the lock held.
    /// </summary>
    public Vector3 LockedTargetPosition => _lock.TryGetPosition(out var at) ? at : _lockSeenAt;

    /// <summary>Starts the lock timer again: a new lock needs the full lock time.</summary>
    public void RestartLockTimer() => _lockTimer = 0f;

    public void DropLock()
    {
        LockedTarget = null;
        _candidate = default;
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
        if (!_lock.IsEmpty)
        {
            if (_lock.IsLive)
            {
                _lockSeenAt = _lock.Object!.Placement.Position;
                if (Vector3.Distance(_lockSeenAt, Placement.Position) < DistanceLock) return;
            }
            DropLock();
        }
        var best = Nearest();
        if (best is null)
        {
            _candidate = default;
            _lockTimer = 0f;
            return;
        }
        if (!_candidate.Is(best))
        {
            _candidate = best.Handle;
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
            // Read in place: a list of the tag's objects per launcher would grow on first use in every drone copy.
            foreach (var o in Scene.EachWithTag(tag))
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
        return best;
    }
}
