/*
 * A sphere collider whose radius changes notify physics only while its owner is in a scene.
 */
namespace SkyShift.Engine;

public sealed class CollisionSphere : CollisionShape
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
}
