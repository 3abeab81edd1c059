using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Level;

/// <summary>The score of an air-combat scene: points and kills, from zero at every scene start.</summary>
public class GameManager : SceneScript, IPlayerLossListener
{
    public int Score;
    public int Killed;

    protected override void OnStarted()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    /// <summary>The player's aircraft is down: the battle display shows its game-over screen.</summary>
    public void GameOver()
    {
        if (FindScript<CombatDisplay>() is { } display) display.Mode = 1;
    }
}
