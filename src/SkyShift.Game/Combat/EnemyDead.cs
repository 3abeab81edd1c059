using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>Credits the player's score when the enemy it sits on is killed by the player.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(SceneObject? killer)
    {
        if (killer is null || killer.Get<PlayerAircraft>() is null) return;
        FindScript<GameManager>()!.AddScore(ScoreAdd);
        Feedback.Kill(this, Placement.Position, ScoreAdd);
    }
}
