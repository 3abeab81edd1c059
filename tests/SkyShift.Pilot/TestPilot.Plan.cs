using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Pilot;

// The route: the next objective is the one cheapest to reach from here, counting the turn to face it; a target with
// a missile on its way waits until the missile has had its time.
public sealed partial class TestPilot
{
    private const float TurnRadius = 60f;
    private const float MissileTime = 3.5f;

    private readonly Dictionary<SceneObject, float> _missileAway = [];
    private Objective? _current;
    private float _currentSince;

    private Objective? NextObjective()
    {
        float now = _core.Clock.GameTime;
        if (_current is { } c && !c.Done && !Waiting(c, now) && now - _currentSince < 40f) return c;
        Objective? best = null;
        float bestCost = float.MaxValue;
        foreach (var o in _objectives)
        {
            if (o.Done || Waiting(o, now)) continue;
            var to = o.Position - _pos;
            float flat = new Vector2(to.X, to.Z).Length();
            float turn = MathF.Abs(Wrap180(Angles.HeadingOf(to) - _heading));
            // A turn costs the arc it flies; something right behind costs a loop.
            float cost = flat + TurnRadius * turn * Angles.DegToRad + MathF.Abs(to.Y) * 0.5f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = o;
            }
        }
        if (best is { } b && (_current is not { } was || was.Thing != b.Thing))
        {
            _current = b;
            _currentSince = now;
            _ringSide = 0;
        }
        return best;
    }

    private bool Waiting(Objective o, float now) => !o.IsRing && _missileAway.TryGetValue(o.Thing, out float at) && now - at < MissileTime;

    private static float Wrap180(float degrees)
    {
        float r = (degrees + 180f) % 360f;
        if (r < 0f) r += 360f;
        return r - 180f;
    }
}
