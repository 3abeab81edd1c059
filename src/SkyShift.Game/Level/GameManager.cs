using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>The score of an air-combat scene: points and kills, from zero at every scene start.</summary>
public class GameManager : SceneScript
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
}
