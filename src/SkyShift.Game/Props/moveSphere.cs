using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Props;

/// <summary>The test ball: pushed along the world axes by the horizontal and vertical input axes; enemies it touches are removed.</summary>
public class moveSphere : SceneScript
{
    private const float Push = 5f;

    private PhysicsBody _body = null!;

    protected override void OnStarted() => _body = Object.Get<PhysicsBody>()!;

    protected override void OnFrame()
    {
        float h = Input.Axis(InputAxis.Horizontal);
        float v = Input.Axis(InputAxis.Vertical);
        _body.ApplyForce(new Vector3(h * Push, 0f, v * Push), ForceKind.Continuous);
    }

    protected override void OnCollided(Contact contact)
    {
        if (contact.Other.CompareTag(Tags.Enemy)) Destroy(contact.Other);
    }
}
