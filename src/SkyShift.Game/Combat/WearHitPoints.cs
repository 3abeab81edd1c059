using SkyShift.Engine;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>
/// Keeps the air-combat kit's hit points of a flying car equal to its wear value (the player's <c>health</c>, an AI
/// car's <c>damage</c>), so the kit's death, with its kill credit and game-over screen, comes on the very hit that wears
/// the car out, whatever the wear was set to; otherwise a car set above the kit's points would vanish uncounted.
/// </summary>
public class WearHitPoints : SceneScript
{
    private HitPoints? _points;
    private EngineScript? _flying;
    private EnemyFlyingCarAIScript? _aiCar;

    protected override void OnStarted()
    {
        _points = Owner.Get<HitPoints>();
        _flying = Owner.Get<EngineScript>();
        _aiCar = Owner.Get<EnemyFlyingCarAIScript>();
        Follow();
    }

    // Before the step's contacts, so a hit always meets the current wear.
    protected override void OnPhysicsStep() => Follow();

    private void Follow()
    {
        if (_points is null || _points.IsDead) return;
        if (_flying is not null) _points.hitPoints = _flying.health;
        else if (_aiCar is not null) _points.hitPoints = _aiCar.damage;
    }
}
