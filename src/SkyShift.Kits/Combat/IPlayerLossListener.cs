using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>A script of the scene told when the player's aircraft has been shot down.</summary>
[RemappedByCopies]
public interface IPlayerLossListener
{
    void GameOver();
}
