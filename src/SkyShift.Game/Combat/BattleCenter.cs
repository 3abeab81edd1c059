using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>Marks the centre of the battle for the enemy pilots.</summary>
public class BattleCenter : SceneScript, IBattleCenter
{
    public bool FixedFloor = true;

    bool IBattleCenter.FixedFloor => FixedFloor;
}
