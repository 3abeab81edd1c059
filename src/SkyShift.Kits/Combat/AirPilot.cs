using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>
/// The pilot of an enemy aircraft: flies at <see cref="speed"/> along its forward axis and turns, at most
/// <see cref="turnRate"/> degrees a second, toward a point on a circle of <see cref="orbitRadius"/> round the scene's
/// battle centre (found when it starts), a little ahead of where it is; with a fixed floor it never goes below the
/// centre's height. Without a battle centre it flies straight on.
/// </summary>
public class AirPilot : SceneScript
{
    public float speed = 30f;
    public float turnRate = 45f;
    public float orbitRadius = 120f;
    /// <summary>Height above the battle centre at which it circles.</summary>
    public float cruiseHeight = 30f;

    private IBattleCenter? _center;

    protected override void OnStarted() => _center = FindScript<IBattleCenter>();

    protected override void OnFrame()
    {
        float dt = Clock.FrameTime;
        if (dt <= 0f) return;
        var place = Placement;
        var position = place.Position;
        if (_center is { } c)
        {
            var centre = c.Placement.Position + new Vector3(0f, cruiseHeight, 0f);
            var flat = new Vector3(position.X - centre.X, 0f, position.Z - centre.Z);
            if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitX;
            // Aim at the point a quarter-radian further round the circle (anticlockwise seen from above).
            float angle = MathF.Atan2(flat.Z, flat.X) + 0.25f;
            var aim = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * orbitRadius;
            var wanted = Angles.LookRotation(aim - position, Vector3.UnitY);
            place.Rotation = Angles.RotateTowards(place.Rotation, wanted, turnRate * dt);
        }
        position += place.Forward * (speed * dt);
        if (_center is { FixedFloor: true } floor && position.Y < floor.Placement.Position.Y) position.Y = floor.Placement.Position.Y;
        place.Position = position;
    }
}
