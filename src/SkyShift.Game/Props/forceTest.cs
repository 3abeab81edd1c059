using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Props;

/// <summary>The lift test: while Q is held the body gets an upward impulse every frame and floats free of gravity.</summary>
public class forceTest : SceneScript
{
    private float force = 50f;

    private PhysicsBody _body = null!;

    protected override void OnStarted() => _body = Object.Get<PhysicsBody>()!;

    protected override void OnFrame()
    {
        if (Input.Held(Key.Q))
        {
            _body.ApplyForce(Vector3.UnitY * force, ForceKind.Impulse);
            // Assigned only on a change: each assignment reaches into the solver.
            if (_body.Gravity) _body.Gravity = false;
        }
        else if (!_body.Gravity)
        {
            _body.Gravity = true;
        }
    }
}
