using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>The centre of the battle that the pilots of enemy aircraft circle.</summary>
[RemappedByCopies]
public interface IBattleCenter
{
    /// <summary>Pilots keep at or above the centre's height.</summary>
    bool FixedFloor { get; }

    Placement Placement { get; }
}
